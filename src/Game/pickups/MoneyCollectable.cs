namespace CarVantrel;

/// <summary>A coin: scores one money pickup at the place it was taken.</summary>
public class MoneyCollectable : JobCollectable
{
    protected override void WhenCollected()
    {
        var counter = LevelConfig?.scoreCounter;
        if (counter.IsAlive())
        {
            counter!.AddScoreByType(ScoreType.MoneyCollectable, 1f, Transform.Position);
        }
        else
        {
            ScoreCounter.AddScore(ScoreType.MoneyCollectable, 1f, Transform.Position);
        }
    }
}
