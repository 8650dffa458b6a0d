namespace CarVantrel;

/// <summary>Marks a part of a multiplier gate that takes the gate's colour.</summary>
public sealed class GateTint : Behaviour
{
    public Color Applied { get; private set; } = Color.White;

    public void Apply(Color color)
    {
        Applied = color;
    }
}
