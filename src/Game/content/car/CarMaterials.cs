namespace CarVantrel;

/// <summary>The shared materials of the car parts: vertex-coloured paint, see-through glass, glowing lamps.</summary>
public sealed class CarMaterials
{
    private readonly Dictionary<Color, Material> _paints = new();
    private readonly Dictionary<Color, Material> _lamps = new();

    public CarMaterials()
    {
        Glass = new Material("CarGlass") { Color = Palette.Glass, Transparent = true };
    }

    public Material Glass { get; }

    /// <summary>An opaque material tinted by <paramref name="tint"/> (white keeps the vertex colours as they are).</summary>
    public Material Paint(Color tint)
    {
        if (!_paints.TryGetValue(tint, out var material))
        {
            material = new Material("CarPaint") { Color = tint };
            _paints[tint] = material;
        }

        return material;
    }

    /// <summary>A glowing lamp material.</summary>
    public Material Lamp(Color color)
    {
        if (!_lamps.TryGetValue(color, out var material))
        {
            material = new Material("CarLamp") { Color = color, Emission = color };
            _lamps[color] = material;
        }

        return material;
    }
}
