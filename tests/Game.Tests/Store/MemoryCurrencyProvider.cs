using Orvex.BasicStore;

namespace Tolmark.Game.Tests.Store;

/// <summary>A provider that keeps the amount in memory and counts its saves.</summary>
public sealed class MemoryCurrencyProvider : CurrencyProvider
{
    public double Stored;
    public int Saves;

    public override double GetCurrency() => Stored;

    public override void SaveCurrency(double amount)
    {
        Stored = amount;
        Saves++;
    }
}
