namespace Orvex.BasicStore;

/// <summary>Where a store keeps its amount. The base keeps nothing: it reads 0 and saves nowhere.</summary>
public class CurrencyProvider : Behaviour
{
    public virtual double GetCurrency() => 0d;

    public virtual void SaveCurrency(double amount)
    {
    }
}
