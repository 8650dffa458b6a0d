using Orvex.BasicStore;

namespace CarVantrel;

/// <summary>Keeps the store's amount in the save record and writes the record at every change.</summary>
public sealed class TolmarkCurrencyProvider : CurrencyProvider
{
    public override double GetCurrency() => TolmarkGameSaver.Save.Currency;

    public override void SaveCurrency(double amount)
    {
        TolmarkGameSaver.Save.Currency = amount;
        TolmarkGameSaver.SaveChanged();
    }
}
