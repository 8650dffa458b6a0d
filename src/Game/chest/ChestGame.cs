using System.Collections;

namespace Orvex.ChestGame;

/// <summary>
/// One chest game: fills the grid with the special chest (from the item provider) and the currency chests of the
/// level's pool, lets the view run it, offers more keys once when the keys are used up, and at the end reports
/// every opened item in opening order. One game per scene: the offer and the end are never reset.
/// </summary>
public sealed class ChestGame : Behaviour
{
    public ChestGameSettings? settings;
    public ChestGameView? view;

    /// <summary>An object that implements <see cref="IChestItemProvider"/>.</summary>
    public object? itemProvider;

    /// <summary>An object that implements <see cref="IChestGameOfferScreen"/>; none skips the offer.</summary>
    public object? offerScreen;

    private IChestItemProvider? provider;
    private bool offerShown;
    private bool allFinished;
    private bool started;

    /// <summary>Raised once at the end with the opened items, in opening order.</summary>
    public event Action<IChestItem[]>? OnAfterChestGameFinished;

    /// <summary>Raised with each item as its chest is opened.</summary>
    public event Action<IChestItem>? OnItemOpened;

    public ChestGameSettings? Settings => settings;

    public ChestGameView? View => view;

    public int Level { get; private set; }

    public bool IsActiveNow { get; private set; }

    /// <summary>The more-keys offer was made in this game.</summary>
    public bool OfferShown => offerShown;

    /// <summary>The items the game started with, in their initial order (the special one first).</summary>
    public IReadOnlyList<IChestItem> StartItems { get; private set; } = Array.Empty<IChestItem>();

    public void PreInitialize(ChestGameSettings newSettings, int currentLevel)
    {
        SetSettings(newSettings);
        SetCurrentLevel(currentLevel);
    }

    public void SetSettings(ChestGameSettings? newSettings)
    {
        if (IsActiveNow)
        {
            Debug.LogError("Chest Game: You should set new settings config only before initialization");
            return;
        }

        if (newSettings != null)
        {
            settings = newSettings;
        }
    }

    public void SetCurrentLevel(int level) => Level = level;

    public void Show()
    {
        if (itemProvider is IChestItemProvider p)
        {
            provider = p;
        }
        else
        {
            Debug.LogError($"ChestGame: ItemProvider {itemProvider} must implement IChestItemProvider interface!");
            if (provider == null)
            {
                return;
            }
        }

        if (started)
        {
            Debug.LogWarning("ChestGame: one game per scene; this one has already been played");
            return;
        }

        if (settings == null || view == null)
        {
            Debug.LogError("ChestGame: no settings or no view; the game cannot start");
            return;
        }

        started = true;
        StartGame();
    }

    private void StartGame()
    {
        IsActiveNow = true;
        var n = settings!.ItemCount - 1;
        var pool = settings.GetCurrencyPool(Level);
        var amounts = pool?.GenerateCurrenciesByCount(n) ?? new double[n];
        var currency = amounts.Select(a => (IChestItem)new ChestCurrencyItem(a, settings.CurrencyItemSprite));
        var special = provider!.GetChestItem() ?? new ChestCurrencyItem(pool?.CurrencyIfNoItem ?? 0d, settings.CurrencyItemSprite);
        var items = currency.Prepend(special).ToList();
        StartItems = items;
        view!.OnAllClicked += AllClicked;
        view.OnItemClicked += ItemClicked;
        view.Initialize(items, settings);
    }

    private void ItemClicked(ChestGameItemView item)
    {
        if (item.Item != null)
        {
            OnItemOpened?.Invoke(item.Item);
        }
    }

    private void AllClicked()
    {
        if (offerShown || offerScreen == null)
        {
            OfferFinished(false);
            return;
        }

        offerShown = true;
        if (offerScreen is IChestGameOfferScreen screen)
        {
            screen.ShowOffer(OfferFinished);
        }
        else
        {
            Debug.LogError($"ChestGame: Offer Screen {offerScreen} must implement IChestGameOfferScreen interface!");
            OfferFinished(false);
        }
    }

    private void OfferFinished(bool rewardRecieved)
    {
        if (rewardRecieved && settings != null && view != null && view.Unopened.Any())
        {
            view.AllowMoreClicks(settings.ItemsClickableForOffer);
            return;
        }

        if (allFinished)
        {
            return;
        }

        allFinished = true;
        StartCoroutine(FinishAfterDelay());
    }

    private IEnumerator FinishAfterDelay()
    {
        yield return new WaitForSeconds(settings?.HideDelay ?? 0f);
        var opened = view?.ItemsClicked ?? Array.Empty<IChestItem>();
        OnAfterChestGameFinished?.Invoke(opened);
        IsActiveNow = false;
    }

    protected override void OnDestroy()
    {
        if (view.IsAlive())
        {
            view!.OnAllClicked -= AllClicked;
            view.OnItemClicked -= ItemClicked;
        }
    }
}
