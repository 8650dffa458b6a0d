namespace Orvex.BasicStore;

/// <summary>
/// The currency and the items bought with it. The amount is read from the <see cref="CurrencyProvider"/> on
/// first use, kept between 0 and the largest finite double, written back through the provider at every
/// change, and announced with <see cref="OnCurrencyChanged"/>. One store per game scene. Main thread only.
/// </summary>
public sealed class Store : Behaviour
{
    public CurrencyProvider? currencyProvider;

    private static Store? instance;

    private readonly List<StoreItem> items = new();
    private bool initialized;
    private double currency;

    /// <summary>Raised after every change of the amount (and once before the store's first frame).</summary>
    public event Action? OnCurrencyChanged;

    /// <summary>Raised after an item was paid for and marked owned.</summary>
    public event Action<StoreItem>? OnItemPurchased;

    /// <summary>The scene's store, found on first use; null when no loaded scene has one.</summary>
    public static Store? Instance
    {
        get
        {
            if (!instance.IsAlive())
            {
                instance = FindObjectOfType<Store>(true);
            }

            return instance;
        }
    }

    /// <summary>The store found last, while it lives; never searches (an item going away with its scene asks this).</summary>
    internal static Store? Found => instance.IsAlive() ? instance : null;

    /// <summary>The scene store's amount, 0 without a store.</summary>
    public static double CurrencyAvailable => Instance?.Currency ?? 0d;

    /// <summary>The amount (read from the provider on first use).</summary>
    public double Currency
    {
        get
        {
            EnsureInitialized();
            return currency;
        }
    }

    /// <summary>The items that registered with this store.</summary>
    public IReadOnlyList<StoreItem> Items => items;

    public static bool TryPurchase(StoreItem item)
    {
        var store = Instance;
        if (store == null)
        {
            Debug.LogError("No store in the loaded scenes: '" + item.Name + "' cannot be bought");
            return false;
        }

        return store.TryPurchaseItem(item);
    }

    public static void TrackItem(StoreItem item)
    {
        var store = Instance;
        if (store == null)
        {
            Debug.LogWarning("No store in the loaded scenes: '" + item.Name + "' is not told about currency changes");
            return;
        }

        store.StartTrackingItem(item);
    }

    public static void AddCurrencyAmount(double amount)
    {
        var store = Instance;
        if (store == null)
        {
            Debug.LogError("No store in the loaded scenes: " + amount + " currency is not added");
            return;
        }

        store.AddCurrency(amount);
    }

    /// <summary>Adds a signed amount, clamps the result to 0 … the largest double, saves it and announces it.</summary>
    public void AddCurrency(double amount)
    {
        if (!double.IsFinite(amount))
        {
            Debug.LogError("Store: adding " + amount + " currency is refused; the amount stays " + Currency);
            return;
        }

        EnsureInitialized();
        currency = Clamp(currency + amount);
        currencyProvider?.SaveCurrency(currency);
        OnCurrencyChanged?.Invoke();
    }

    /// <summary>Pays for an item and marks it owned; false (and nothing changes) when owned or not affordable.</summary>
    public bool TryPurchaseItem(StoreItem item)
    {
        if (!item.IsAlive() || item.Purchased)
        {
            return false;
        }

        // Without a provider nothing can become owned: paying would report a purchase that did not happen.
        if (!item.ValidProvider)
        {
            Debug.LogWarning("Store: '" + item.Name + "' has no item provider and cannot be bought");
            return false;
        }

        var cost = item.Cost;
        if (!double.IsFinite(cost) || cost < 0d)
        {
            Debug.LogError("Store: '" + item.Name + "' has the invalid cost " + cost + " and cannot be bought");
            return false;
        }

        if (Currency < cost)
        {
            return false;
        }

        AddCurrency(-cost);
        item.ForcePurchase();
        OnItemPurchased?.Invoke(item);
        return true;
    }

    /// <summary>Registers an item: it reports its state at every currency change.</summary>
    public void StartTrackingItem(StoreItem item)
    {
        if (items.Contains(item))
        {
            return;
        }

        items.Add(item);
        OnCurrencyChanged += item.CurrencyChanged;
    }

    /// <summary>Forgets an item (a destroyed item must not be told about changes).</summary>
    public void StopTrackingItem(StoreItem item)
    {
        if (items.Remove(item))
        {
            OnCurrencyChanged -= item.CurrencyChanged;
        }
    }

    protected override void Start()
    {
        EnsureInitialized();
        OnCurrencyChanged?.Invoke();
    }

    protected override void OnDestroy()
    {
        foreach (var item in items)
        {
            if (item.IsAlive())
            {
                OnCurrencyChanged -= item.CurrencyChanged;
            }
        }

        items.Clear();
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    private static double Clamp(double value) => value > double.MaxValue ? double.MaxValue : value < 0d || double.IsNaN(value) ? 0d : value;

    private void EnsureInitialized()
    {
        if (initialized)
        {
            return;
        }

        initialized = true;
        if (currencyProvider == null)
        {
            Debug.LogWarning("Store on [" + Name + "] has no currency provider: the amount starts at 0 and is not saved");
            currency = 0d;
            return;
        }

        var read = currencyProvider.GetCurrency();
        currency = Clamp(read);
        if (currency != read)
        {
            Debug.LogWarning("Store: the provider's amount " + read + " is not a valid amount; " + currency + " is used");
        }
    }
}
