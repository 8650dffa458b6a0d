namespace CarVantrel;

/// <summary>The body track's table. Level -1 reads as the last row; the row returned carries its index in <see cref="BodyUpgrade.Level"/>.</summary>
public sealed class BodyPriceUpgradeConfig : UpgradeTable<BodyUpgrade>
{
    public override BodyUpgrade GetWithDefault(int i)
    {
        if (Count == 0)
        {
            return defaultSetting;
        }

        var index = i == -1 ? Count - 1 : Math.Clamp(i, 0, Count - 1);
        var row = settings[index];
        row.Level = index;
        return row;
    }
}
