namespace CarVantrel;

/// <summary>The selectable parts of one kind of slot (front sections, back sections or wheels).</summary>
public sealed class CarPartContainer : ConfigAsset
{
    /// <summary>The craft states in which these parts are offered.</summary>
    public CraftState[] craftStates = Array.Empty<CraftState>();

    /// <summary>Built when an index does not resolve.</summary>
    public CraftPartContainer? defaultValue;

    public CraftPartContainer?[] variants = Array.Empty<CraftPartContainer?>();

    public CraftState[] CraftStates => craftStates;

    public CraftPartContainer? DefaultValue => defaultValue;

    public CraftPartContainer?[] Variants => variants;

    /// <summary>The part at <paramref name="index"/>, or the default part when the index is out of range or the entry is empty.</summary>
    public CraftPartContainer? GetWithDefault(int index)
    {
        if (variants != null && index >= 0 && index < variants.Length && variants[index] != null)
        {
            return variants[index];
        }

        return defaultValue;
    }
}
