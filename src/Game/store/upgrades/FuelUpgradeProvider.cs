namespace CarVantrel;

/// <summary>The fuel track: the abilities' maximum fuel by the saved level.</summary>
public sealed class FuelUpgradeProvider : UpgradeButtonInfoProvider
{
    public FuelUpgradeConfig? configForOneRunFlow;

    public FuelUpgradeConfig? Config => configForOneRunFlow;

    /// <summary>The maximum fuel of the saved level.</summary>
    public float Amount => Config?.GetWithDefault(TolmarkGameSaver.Save.FuelLevel).Amount ?? 0f;

    public override int GetLevel() => TolmarkGameSaver.Save.FuelLevel;

    public override int GetMaxLevel() => Math.Max(0, (Config?.Count ?? 1) - 1);

    public override double GetCost() => Config?.GetWithDefault(GetLevel() + 1).Cost ?? 0d;

    public override string GetName() => "FuelUpgradeButton";

    protected override void OnPurchased()
    {
        TolmarkGameSaver.Save.FuelLevel = GetLevel() + 1;
        TolmarkGameSaver.SaveChanged();
    }
}
