namespace Orvex.BasicStore;

/// <summary>Shows an amount of currency; the base shows nothing.</summary>
public class CurrencyUpdater : Behaviour
{
    public virtual void UpdateCurrency(double amount)
    {
    }
}
