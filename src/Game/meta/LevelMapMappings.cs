namespace CarVantrel;

/// <summary>The map pages, entry i for sequence i.</summary>
public sealed class LevelMapMappings : ConfigAsset
{
    public LevelMapMapping[] mappings = Array.Empty<LevelMapMapping>();
}
