namespace CarVantrel.Pending;

/// <summary>Stand-in for the material until the rendering layer lands; removed on merge.</summary>
public sealed class InterimMaterial
{
    public InterimMaterial(string name = "Material")
    {
        Name = name;
    }

    public string Name { get; set; }

    public Color Color { get; set; } = Color.White;

    public bool Transparent { get; set; }

    public Color Emission { get; set; } = Color.Black;
}
