namespace CarVantrel;

/// <summary>Once the level has found its multiplier gates, shows every raise of the finish multiplier on the score view.</summary>
public sealed class ScoreMultiplierEvents : LevelAdditional
{
    public FinishScoreMultiplier? multiplier;

    private ScoreCounter? subscribed;

    public override void Initialize() => StartCoroutine(Subscribe());

    protected override void OnDestroy()
    {
        if (multiplier != null && subscribed != null)
        {
            multiplier.OnMultiplierChanged -= subscribed.MultiplierChanged;
        }
    }

    private System.Collections.IEnumerator Subscribe()
    {
        yield return new WaitUntil(() => LevelConfig?.Level is { } level && level.ScoreMultiplier != null);
        multiplier = LevelConfig!.Level!.ScoreMultiplier!;
        subscribed = LevelConfig.scoreCounter;
        if (subscribed != null)
        {
            multiplier.OnMultiplierChanged += subscribed.MultiplierChanged;
        }
    }
}
