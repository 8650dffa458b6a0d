/*
 * Relays the store's amount to its updaters: Awake subscribes to the change event, which the store
 * also raises from its Start, so the display fills without a purchase.
 */
namespace Orvex.BasicStore;

/// <summary>Passes the store's amount to its updaters at every change.</summary>
public sealed class StoreView : Behaviour
{
    public Store? store;
    public CurrencyUpdater[] currencyUpdaters = Array.Empty<CurrencyUpdater>();

    protected override void Awake()
    {
        // A store set in the editor wins over the scene's; the reference is kept so OnDestroy
        // unsubscribes from the same one.
        store ??= Store.Instance;
        if (store == null)
        {
            Debug.LogWarning("StoreView on [" + Name + "] has no store; it shows nothing");
            return;
        }

        store.OnCurrencyChanged += CurrencyChanged;
    }

    protected override void OnDestroy()
    {
        if (store != null)
        {
            store.OnCurrencyChanged -= CurrencyChanged;
        }
    }

    private void CurrencyChanged()
    {
        var amount = store!.Currency;
        foreach (var updater in currencyUpdaters)
        {
            if (updater.IsAlive())
            {
                updater.UpdateCurrency(amount);
            }
        }
    }
}
