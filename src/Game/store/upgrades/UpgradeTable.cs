namespace CarVantrel;

/// <summary>A table of upgrade rows, row i for level i. Lookups clamp the level into the table; an empty table gives the default row.</summary>
public abstract class UpgradeTable<TRow> : ConfigAsset
    where TRow : struct
{
    public TRow defaultSetting;
    public TRow[] settings = Array.Empty<TRow>();

    public int Count => settings?.Length ?? 0;

    public virtual TRow GetWithDefault(int i) => Count == 0 ? defaultSetting : settings[Math.Clamp(i, 0, Count - 1)];
}
