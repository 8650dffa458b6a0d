namespace CarVantrel;

/// <summary>One segment of the arrow's fan: its reward multiplier and its angular width in degrees.</summary>
[Serializable]
public struct MultiplierSettings
{
    public double Multiplier;
    public float Width;

    public MultiplierSettings(double multiplier, float width)
    {
        Multiplier = multiplier;
        Width = width;
    }
}
