namespace CarVantrel;

/// <summary>One entry of the unlock order: the part reached at that position.</summary>
[Serializable]
public struct PartConfig
{
    public CraftPartContainer? PartContainer;

    public PartConfig(CraftPartContainer? partContainer)
    {
        PartContainer = partContainer;
    }
}
