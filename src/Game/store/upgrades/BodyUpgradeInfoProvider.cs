namespace CarVantrel;

/// <summary>The body track: its level in the save record (-1 is the last level), price and multiplier from the one-run table.</summary>
public sealed class BodyUpgradeInfoProvider : UpgradeButtonInfoProvider
{
    public BodyPriceUpgradeConfig? configForAccumulatingFlow;
    public BodyPriceUpgradeConfig? configForOneRunFlow;

    public BodyPriceUpgradeConfig? Config => configForOneRunFlow;

    /// <summary>The row of the saved level (its <see cref="BodyUpgrade.Level"/> is the level shown).</summary>
    public BodyUpgrade Current => Config?.GetWithDefault(TolmarkGameSaver.Save.BodyUpgradeLevel) ?? new BodyUpgrade(0, 1f);

    public override int GetLevel() => Current.Level;

    public override int GetMaxLevel() => Math.Max(0, (Config?.Count ?? 1) - 1);

    public override double GetCost() => Config?.GetWithDefault(GetLevel() + 1).Cost ?? 0d;

    public override string GetName() => "BodyUpgradeButton";

    protected override void OnPurchased()
    {
        TolmarkGameSaver.Save.BodyUpgradeLevel = GetLevel() + 1;
        TolmarkGameSaver.SaveChanged();
    }
}
