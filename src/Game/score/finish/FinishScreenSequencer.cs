using System.Collections;
using Orvex.BasicStore;

namespace CarVantrel;

/// <summary>
/// Plays the end of a run as one sequence: the score breakdown, the score bar and the wrench gauge (with the part
/// reward screen), the X2 / collect choice, the coins flying into the currency counter (the currency is paid as they
/// land), then after a passed level the new-level caption, the bonus offer, the chest game and the level map. A
/// bonus level takes the multiplier arrow instead of the choice. At the end it tells the game controller whether the
/// next level was reached, which reloads the scene.
/// </summary>
public sealed partial class FinishScreenSequencer : Behaviour
{
    public LevelConfig? levelConfig;
    public FinishScreen? finishScreen;
    public NewLevelUnlockedScreen? newLevelUnlockedScreen;
    public MultiplierArrowScreen? multiplierArrowScreen;
    public BonusLevelScreen? bonusLevelScreen;
    public LevelMapScreen? levelMapScreen;
    public ChestGameCSC? chestGame;
    public MoneyFlyigSpawner? moneySpawner;
    public MoneyFlyPositions finishScreenMoneyPositions;
    public MoneyFlyPositions arrowScreenMoneyPositions;
    public GameObject? multiplyScoreSound;

    private bool started;

    /// <summary>Where the sequence is, for the log, tools and tests.</summary>
    public string Step { get; private set; } = "idle";

    /// <summary>The steps taken, in order (for tools and tests).</summary>
    public List<string> Steps { get; } = new();

    /// <summary>The sequence has told the game controller that it ended.</summary>
    public bool Done { get; private set; }

    /// <summary>What the coins of this run paid into the currency.</summary>
    public double CoinsPaid { get; private set; }

    /// <summary>The reward multiplier applied (1 without one, 2 for the advert, the arrow's on a bonus level).</summary>
    public double RewardMultiplier { get; private set; } = 1d;

    private ScoreCounter? Counter => levelConfig?.scoreCounter;

    private Store? Store => levelConfig?.store;

    /// <summary>Editor-bound to the game state's change list: starts the sequence when the run has finished.</summary>
    public void GameStateChanged(GameState state)
    {
        if (state == GameState.Finished)
        {
            ShowFinishScreen();
        }
    }

    public void ShowFinishScreen()
    {
        if (started)
        {
            return;
        }

        started = true;
        StartCoroutine(Main());
    }

    public void SaveScore(double rewardMultiplier)
    {
        var save = TolmarkGameSaver.Save;
        var score = Counter?.CurrentRunScore ?? 0f;
        save.CurrentLevelHighScore = finishScreen != null && finishScreen.NextLevelAchieved ? 0f : Math.Max(save.CurrentLevelHighScore, score);
        TolmarkGameSaver.SaveChanged();
        if (rewardMultiplier > 1d)
        {
            RewardMultiplier = rewardMultiplier;
            Counter?.MultiplyScore((float)rewardMultiplier);
            multiplyScoreSound?.SetActive(true);
        }
    }

    /// <summary>
    /// Flies <paramref name="iconMultiplier"/> × the spawner's count of coins; the run score (with every multiplier
    /// applied) is set aside first and each landed coin pays its share.
    /// </summary>
    public void SpawnMoney(int iconMultiplier, MoneyFlyPositions positions, bool isRewarded)
    {
        var score = (double)(Counter?.CurrentRunScore ?? 0f);
        var perUnit = moneySpawner?.defaultCount ?? 10;
        var n = Math.Max(0, iconMultiplier) * Math.Max(1, perUnit);
        if (n == 0)
        {
            return;
        }

        RewardPayout.Begin(score);
        var share = score / n;
        if (moneySpawner == null)
        {
            CoinsPaid += RewardPayout.PayShare(Store, score, true);
            return;
        }

        moneySpawner.startPosition = isRewarded ? positions.RewardedPosition : positions.DefaultPosition;
        moneySpawner.onOneMoneyFinished = index => CoinsPaid += RewardPayout.PayShare(Store, share, index == n - 1);
        moneySpawner.SpawnMoney(n);
    }

    protected override void Start()
    {
        // Coins of an earlier run that had not landed when the scene went away are paid now.
        CoinsPaidBefore = RewardPayout.PayLeftover(Store);
    }

    /// <summary>What was paid at start for an interrupted earlier payout.</summary>
    public double CoinsPaidBefore { get; private set; }

    private void Mark(string step)
    {
        Step = step;
        Steps.Add(step);
    }

    private IEnumerator Main()
    {
        Mark("appear");
        yield return null;
        finishScreen?.Appear();
        yield return null;
        while (finishScreen?.Stats is { IsShowing: true })
        {
            yield return null;
        }

        if (LevelManager.IsBonusLevel)
        {
            yield return BonusPath();
        }
        else
        {
            yield return RegularPath();
        }

        Finish();
    }

    private IEnumerator RegularPath()
    {
        Mark("bars");
        if (finishScreen != null)
        {
            yield return finishScreen.FillBars();
        }

        Mark("buttons");
        var buttons = finishScreen?.Buttons;
        if (buttons != null)
        {
            buttons.ShowButtons();
            while (!buttons.Finished)
            {
                yield return null;
            }
        }

        var rewarded = buttons?.RewardRecieved ?? false;
        SaveScore(rewarded ? 2d : 1d);
        Mark(rewarded ? "coins x2" : "coins");
        SpawnMoney(rewarded ? 4 : 1, finishScreenMoneyPositions, rewarded);
        yield return WaitForCoins();
        finishScreen?.Disappear();

        if (finishScreen != null && finishScreen.NextLevelAchieved)
        {
            if (newLevelUnlockedScreen != null)
            {
                Mark("new level");
                newLevelUnlockedScreen.ShowScreen();
                while (newLevelUnlockedScreen.IsShowing)
                {
                    yield return null;
                }

                newLevelUnlockedScreen.GameObject.SetActive(false);
            }

            if (LevelSequencer.NextLevelShouldBeBonus && bonusLevelScreen != null)
            {
                Mark("bonus offer");
                bonusLevelScreen.Show();
                while (bonusLevelScreen.IsShowing)
                {
                    yield return null;
                }

                TolmarkGameSaver.Save.BonusPurchased = bonusLevelScreen.RewardRecieved;
                TolmarkGameSaver.SaveChanged();
            }

            yield return ChestGame();
            yield return LevelMap();
        }
        else
        {
            yield return ChestGame();
        }
    }

    private IEnumerator BonusPath()
    {
        finishScreen?.Disappear();
        Mark("arrow");
        var m = 1d;
        if (multiplierArrowScreen != null)
        {
            multiplierArrowScreen.Appear(Counter?.CurrentRunScore ?? 0f);
            while (!multiplierArrowScreen.LogicFinished)
            {
                yield return null;
            }

            m = multiplierArrowScreen.CurrentMultiplier.Multiplier;
        }

        SaveScore(m);
        if (m <= 1d)
        {
            var closed = false;
            if (VantrelAds.TryShowInterstitial(() => closed = true, AdPlacements.ArrowMultiplierLoseButton))
            {
                while (!closed)
                {
                    yield return null;
                }
            }
        }

        Mark("coins x" + m.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture));
        SpawnMoney((int)Math.Truncate(m), arrowScreenMoneyPositions, m > 1d);
        yield return WaitForCoins();
        multiplierArrowScreen?.Disappear();
        yield return ChestGame();
        yield return LevelMap();
    }

    private IEnumerator WaitForCoins()
    {
        while (moneySpawner != null && !moneySpawner.Finished)
        {
            yield return null;
        }
    }

    private IEnumerator ChestGame()
    {
        if (chestGame == null || !chestGame.ShouldShowChestGame)
        {
            yield break;
        }

        Mark("chest");
        chestGame.Show();
        while (chestGame.IsActive)
        {
            yield return null;
        }
    }

    private IEnumerator LevelMap()
    {
        if (levelMapScreen == null)
        {
            yield break;
        }

        Mark("map");
        levelMapScreen.ShowAndAnimate();
        yield return null;
        while (!levelMapScreen.Finished)
        {
            yield return null;
        }
    }

    private void Finish()
    {
        finishScreen?.Disappear();
        Mark("finished");
        Done = true;
        var reached = LevelManager.IsBonusLevel || (finishScreen != null && finishScreen.NextLevelAchieved);
        lastRun = new FinishRunRecord(CoinsPaid, TolmarkGameSaver.Save.Currency, RewardMultiplier, string.Join(">", Steps));
        levelConfig?.gameController?.FinishScreenFinished(reached);
    }
}
