namespace CarVantrel;

/// <summary>The fuel track's table.</summary>
public sealed class FuelUpgradeConfig : UpgradeTable<FuelSetting>
{
}
