namespace Orvex.BasicStore;

/// <summary>
/// Something the store sells. It knows nothing of what it is: its <see cref="InfoProvider"/> answers cost,
/// ownership and availability. It registers with the scene's store at creation and reports its state
/// (to the editor list first, then to code subscribers) before its first frame, at every currency change
/// and after every purchase attempt.
/// </summary>
public sealed class StoreItem : Behaviour
{
    public ItemInfoProviderBase? infoProvider;

    public EventList<ItemEventArgs> onItemUpdated = new();

    private bool triedPurchase;

    public event Action<ItemEventArgs>? OnItemUpdated;

    public ItemInfoProviderBase? InfoProvider => infoProvider;

    public bool ValidProvider => infoProvider.IsAlive();

    public double Cost => ValidProvider ? infoProvider!.GetCost() : 0d;

    public bool Purchased => ValidProvider && infoProvider!.GetPurchased();

    public bool Available => ValidProvider && infoProvider!.GetIsAvailable();

    /// <summary>Asks the store to buy this item; a failed attempt reports with <c>TriedPurchase</c> set.</summary>
    public bool TryPurchase()
    {
        triedPurchase = true;
        var bought = Store.TryPurchase(this);
        if (!bought)
        {
            Report();
        }

        return bought;
    }

    /// <summary>The same as <see cref="TryPurchase"/> without a result, for buttons.</summary>
    public void TryPurchaseItem() => TryPurchase();

    /// <summary>Marks the item owned without paying, then reports.</summary>
    public void ForcePurchase()
    {
        if (ValidProvider && !Purchased)
        {
            infoProvider!.Purchased();
        }

        Report();
    }

    /// <summary>Reports the item's state again.</summary>
    public void UpdateItem() => Report();

    /// <summary>The store's notification of a currency change.</summary>
    public void CurrencyChanged() => Report();

    protected override void Awake() => Store.TrackItem(this);

    protected override void Start() => Report();

    protected override void OnDestroy() => Store.Found?.StopTrackingItem(this);

    private void Report()
    {
        var args = new ItemEventArgs(this, Cost, Available, Purchased, Store.CurrencyAvailable, triedPurchase);
        triedPurchase = false;
        onItemUpdated.Invoke(args);
        OnItemUpdated?.Invoke(args);
    }
}
