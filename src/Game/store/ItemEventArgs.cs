namespace Orvex.BasicStore;

/// <summary>The state of a store item at the moment it reported.</summary>
public sealed class ItemEventArgs : EventArgs
{
    public ItemEventArgs(StoreItem item, double cost, bool available, bool purchased, double storeCurrency, bool triedPurchase)
    {
        Item = item;
        Cost = cost;
        Available = available;
        Purchased = purchased;
        StoreCurrency = storeCurrency;
        TriedPurchase = triedPurchase;
    }

    public StoreItem Item { get; }

    public double Cost { get; }

    public bool Available { get; }

    public bool Purchased { get; }

    /// <summary>The store's amount when the item reported.</summary>
    public double StoreCurrency { get; }

    /// <summary>The report follows a purchase attempt.</summary>
    public bool TriedPurchase { get; }
}
