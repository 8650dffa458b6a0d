using Tolmark.Engine.Rendering;

namespace CarVantrel;

/// <summary>
/// The shared materials of the car parts. Colour lives in the meshes' vertex colours, so one white paint serves
/// every opaque part; glass is see-through (its tint and alpha come from its vertices) and lamps glow.
/// </summary>
public sealed class CarMaterials
{
    private readonly Dictionary<Color, Material> _lamps = new();

    public CarMaterials()
    {
        Body = new Material("CarPaint") { Color = Color.White };
        Glass = new Material("CarGlass") { Color = Color.White, Transparent = true };
    }

    /// <summary>The opaque vertex-coloured paint.</summary>
    public Material Body { get; }

    public Material Glass { get; }

    /// <summary>The paint for a part; its colour is already in the part's vertices.</summary>
    public Material Paint(Color vertexColour) => Body;

    /// <summary>A glowing lamp material.</summary>
    public Material Lamp(Color color)
    {
        if (!_lamps.TryGetValue(color, out var material))
        {
            material = new Material("CarLamp") { Color = Color.White, Emission = Palette.Shade(color, 0.7f) };
            _lamps[color] = material;
        }

        return material;
    }
}
