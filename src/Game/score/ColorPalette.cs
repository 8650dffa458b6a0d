namespace CarVantrel;

/// <summary>An ordered list of colours, from the lowest to the highest step.</summary>
public sealed class ColorPalette : ConfigAsset
{
    public Color[] colorOrder = Array.Empty<Color>();
}
