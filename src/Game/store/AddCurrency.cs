namespace Orvex.BasicStore;

/// <summary>Adds a fixed amount through the scene's store when executed (wired to buttons and events).</summary>
public sealed class AddCurrency : Behaviour
{
    public double amount;

    public void Execute() => Store.AddCurrencyAmount(amount);
}
