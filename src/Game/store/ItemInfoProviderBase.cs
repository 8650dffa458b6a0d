namespace Orvex.BasicStore;

/// <summary>Answers what a store item costs, whether it is owned and whether it can be paid, and reacts to its purchase.</summary>
public class ItemInfoProviderBase : Behaviour
{
    public bool purchased;

    public virtual double GetCost() => 0d;

    public virtual bool GetPurchased() => purchased;

    public virtual bool GetIsAvailable() => GetCost() <= Store.CurrencyAvailable;

    /// <summary>Marks the item owned and runs <see cref="OnPurchased"/>.</summary>
    public void Purchased()
    {
        purchased = true;
        OnPurchased();
    }

    protected virtual void OnPurchased()
    {
    }
}
