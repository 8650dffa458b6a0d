namespace CarVantrel;

/// <summary>The slingshot track's table of one stage.</summary>
public sealed class SlingshotUpgradeConfig : UpgradeTable<SlingshotSetting>
{
}
