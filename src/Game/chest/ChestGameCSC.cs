using System.Collections;
using Orvex.ChestGame;

namespace CarVantrel;

/// <summary>
/// Binds the chest game to this game: it opens when the save record holds enough keys (which it spends), takes
/// its settings from the level sequence, shows the more-keys advert offer and pays every opened chest at the end:
/// currency to the store, the part unlocked as run progress would. A game cut short by a reload is paid at the
/// next start (<see cref="ChestPayout"/>).
/// </summary>
public sealed class ChestGameCSC : Behaviour, IChestGameOfferScreen
{
    // The last game that ended in this process (it outlives the scene reload that follows).
    private static ChestGameRecord? lastGame;

    public LevelConfig? levelConfig;
    public ChestGameStageSettings? stageMappings;
    public ChestGame? chestGame;
    public GameObject? mainScreenActivator;
    public GameObject? offerScreenActivator;
    public GameObject? loseButtonActivator;

    /// <summary>Seconds the last opened chest stays in view before the offer covers the grid.</summary>
    public float offerDelay = 1.2f;

    /// <summary>Seconds before the offer's decline button shows.</summary>
    public float loseDelay = 1.5f;

    private Action<bool>? pendingCallback;
    private bool showing;
    private bool offerTaken;
    private readonly List<string> opened = new();

    /// <summary>The game is on screen: from <see cref="Show"/> until its chests are paid.</summary>
    public bool IsActive => showing || (chestGame.IsAlive() && chestGame!.IsActiveNow);

    /// <summary>The save record holds the keys the current settings ask for.</summary>
    public bool ShouldShowChestGame => chestGame?.Settings is { } settings && TolmarkGameSaver.Save.KeysCollected >= Math.Max(1, settings.ItemsClickablePerGame);

    /// <summary>The more-keys offer is made and waits for its buttons (it shows after <see cref="offerDelay"/>).</summary>
    public bool IsOfferShowing => pendingCallback != null;

    /// <summary>What this scene's game paid (null until it has paid).</summary>
    public ChestGameRecord? Result { get; private set; }

    /// <summary>What was paid at start for a game cut short earlier.</summary>
    public ChestPayout.Paid PaidBefore { get; private set; } = ChestPayout.Paid.Nothing;

    /// <summary>The last game that paid in this process, once.</summary>
    public static ChestGameRecord? TakeLastGame()
    {
        var game = lastGame;
        lastGame = null;
        return game;
    }

    public void Show()
    {
        if (showing || !chestGame.IsAlive())
        {
            return;
        }

        var save = TolmarkGameSaver.Save;
        var keys = save.KeysCollected;
        save.KeysCollected = 0;
        TolmarkGameSaver.SaveChanged();
        showing = true;
        mainScreenActivator?.SetActive(true);
        loseButtonActivator?.SetActive(false);
        offerScreenActivator?.SetActive(false);
        chestGame!.OnAfterChestGameFinished += Payout;
        chestGame.OnItemOpened += ItemOpened;
        var settings = stageMappings?.GetSettings(LevelSequencer.LevelInfo.Sequence);
        if (settings != null)
        {
            chestGame.PreInitialize(settings, LevelSequencer.LevelInfo.Level);
        }
        else
        {
            chestGame.SetCurrentLevel(LevelSequencer.LevelInfo.Level);
        }

        chestGame.Show();
        if (!chestGame.IsActiveNow)
        {
            // The game could not start: the keys stay for a later run and the sequence goes on.
            Debug.LogWarning($"Chest game: could not start; the {keys} keys are kept");
            save.KeysCollected = keys;
            TolmarkGameSaver.SaveChanged();
            Close();
        }
    }

    public void ShowOffer(Action<bool> callback)
    {
        pendingCallback = callback;
        loseButtonActivator?.SetActive(false);
        StopAllCoroutines();
        StartCoroutine(OfferAfterDelay());
    }

    /// <summary>Bound to the offer's advert button (true) and decline button (false).</summary>
    public void CloseScreenClicked(bool isRewarded)
    {
        if (pendingCallback == null)
        {
            return;
        }

        StopAllCoroutines();
        offerScreenActivator?.SetActive(false);
        loseButtonActivator?.SetActive(false);
        VantrelAds.ClearRewarded();
        if (isRewarded && VantrelAds.TryShowRewarded(AfterAdvert, AdPlacements.OnChestGameOfferMoreKeys))
        {
            return;
        }

        AfterAdvert();
    }

    protected override void Start()
    {
        PaidBefore = ChestPayout.PayLeftover(levelConfig?.store, levelConfig?.unlockConfig);
    }

    protected override void OnDestroy()
    {
        if (chestGame.IsAlive())
        {
            chestGame!.OnAfterChestGameFinished -= Payout;
            chestGame.OnItemOpened -= ItemOpened;
        }
    }

    private IEnumerator OfferAfterDelay()
    {
        yield return new WaitForSeconds(offerDelay);
        offerScreenActivator?.SetActive(true);
        yield return new WaitForSeconds(loseDelay);
        loseButtonActivator?.SetActive(true);
    }

    private void AfterAdvert()
    {
        var callback = pendingCallback;
        pendingCallback = null;
        var rewarded = VantrelAds.IsRewardRecieved();
        offerTaken |= rewarded;
        callback?.Invoke(rewarded);
    }

    private void ItemOpened(IChestItem item)
    {
        opened.Add(ChestGameRecord.Name(item));
        ChestPayout.Record(item);
    }

    private void Payout(IChestItem[] items)
    {
        var paid = ChestPayout.PayAll(levelConfig?.store, levelConfig?.unlockConfig);
        Result = new ChestGameRecord(opened.ToArray(), paid.Currency, paid.Parts, chestGame?.OfferShown ?? false, offerTaken);
        lastGame = Result;
        Debug.Log($"Chest game: {items.Length} chests opened ({Result.Describe()}); paid {paid.Currency:0.##} coins and {paid.Parts.Length} part(s)");
        Close();
    }

    private void Close()
    {
        mainScreenActivator?.SetActive(false);
        offerScreenActivator?.SetActive(false);
        loseButtonActivator?.SetActive(false);
        showing = false;
    }
}
