namespace CarVantrel;

/// <summary>One sequence's map page: its level container and the page template.</summary>
[Serializable]
public struct LevelMapMapping
{
    public LevelContainer? Levels;
    public LevelMap? Map;

    public LevelMapMapping(LevelContainer? levels, LevelMap? map)
    {
        Levels = levels;
        Map = map;
    }
}
