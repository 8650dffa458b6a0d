using Tolmark.Engine.Core;

namespace Tolmark.Engine.Rendering;

/// <summary>
/// How a surface looks: a base colour (multiplied with the texture and vertex colours), an optional texture,
/// transparency (alpha blended, drawn after opaque surfaces, casts no shadow) and an emission colour added
/// after lighting (lamps, brake lights). A material is an asset shared by every renderer that uses it; use
/// <see cref="Clone"/> (or <see cref="Renderer.Material"/>) for a per-object copy.
/// </summary>
public sealed class Material
{
    public Material(string name = "Material")
    {
        Name = name;
    }

    public Material(Color color, string name = "Material")
    {
        Name = name;
        Color = color;
    }

    public string Name { get; set; }

    public Color Color { get; set; } = Color.White;

    public Texture2D? Texture { get; set; }

    /// <summary>Alpha blended; sorted back to front and excluded from the shadow pass.</summary>
    public bool Transparent { get; set; }

    /// <summary>Added to the lit colour; black for none.</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>Lit by the sun and ambient light; false draws the colour as it is (sky props, effects).</summary>
    public bool Lit { get; set; } = true;

    /// <summary>0 (matte) to 1 (glossy): strength of the specular highlight.</summary>
    public float Smoothness { get; set; } = 0.3f;

    /// <summary>Texture coordinate scale (tiling).</summary>
    public System.Numerics.Vector2 TextureScale { get; set; } = System.Numerics.Vector2.One;

    /// <summary>Draw both faces (glass, thin sheets).</summary>
    public bool DoubleSided { get; set; }

    /// <summary>Draw order among transparent surfaces; higher is later.</summary>
    public int RenderQueue { get; set; }

    public Material Clone() => (Material)MemberwiseClone();
}
