namespace CarVantrel;

/// <summary>The slingshot track: the third sequence has its own table, every other sequence the first one.</summary>
public sealed class SlingshotUpgradeInfoProvider : UpgradeButtonInfoProvider
{
    public SlingshotUpgradeConfig? configStage1;
    public SlingshotUpgradeConfig? configStage3;

    /// <summary>The sequence the table is chosen by; the sequencer's unless a test or tool sets one.</summary>
    public int? sequenceOverride;

    public SlingshotUpgradeConfig? Config => (sequenceOverride ?? LevelSequencer.LevelInfo.Sequence) == 2 ? configStage3 : configStage1;

    /// <summary>The throw force of the saved level.</summary>
    public float Force => Config?.GetWithDefault(TolmarkGameSaver.Save.SlingshotLevel).Force ?? 0f;

    public override int GetLevel() => TolmarkGameSaver.Save.SlingshotLevel;

    public override int GetMaxLevel() => Math.Max(0, (Config?.Count ?? 1) - 1);

    public override double GetCost() => Config?.GetWithDefault(GetLevel() + 1).Cost ?? 0d;

    public override string GetName() => "SlingshotUpgradeButton";

    protected override void OnPurchased()
    {
        TolmarkGameSaver.Save.SlingshotLevel = GetLevel() + 1;
        TolmarkGameSaver.SaveChanged();
    }
}
