namespace Orvex.BasicStore;

/// <summary>A test helper for screens: adds 100 to its store every time it is enabled.</summary>
public sealed class AddCurrencyOnEnable : Behaviour
{
    private const double Amount = 100d;

    public Store? store;

    protected override void OnEnable()
    {
        var target = store.IsAlive() ? store : Store.Instance;
        if (target == null)
        {
            Debug.LogWarning("AddCurrencyOnEnable on [" + Name + "] has no store");
            return;
        }

        target.AddCurrency(Amount);
    }
}
