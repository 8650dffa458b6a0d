namespace CarVantrel;

/// <summary>
/// The description of one car section: its body outline, mass, paint, wheel arch and pivots, and the pieces laid
/// onto it (glass, lamps, bumper, doors, spoilers, trims), added by <see cref="Decorate"/>.
/// </summary>
public sealed class SectionDesign
{
    public required string Name { get; init; }

    /// <summary>Identifier in the save record and the shop.</summary>
    public required string ShopName { get; init; }

    public required bool Front { get; init; }

    /// <summary>Metres from the joint to the outer end.</summary>
    public required float Length { get; init; }

    public required BodyStation[] Stations { get; init; }

    /// <summary>Kilograms.</summary>
    public required float Mass { get; init; }

    public required Color Paint { get; init; }

    public Color Accent { get; init; } = Palette.Snow;

    /// <summary>Place of the wheel pivots along the body (0 at the joint, 1 at the outer end).</summary>
    public float PivotT { get; init; } = 0.62f;

    /// <summary>Height of the wheel pivots and the arch top (metres, section space).</summary>
    public float PivotHeight { get; init; } = 0.76f;

    /// <summary>How far inside the body side the pivots sit (metres).</summary>
    public float PivotInset { get; init; } = 0.08f;

    /// <summary>Length of the wheel arch (metres): how many wheels fit into it.</summary>
    public float ArchLength { get; init; } = 0.95f;

    /// <summary>Camera distance (metres) for a car with this section.</summary>
    public float CameraDistance { get; init; } = 7.8f;

    /// <summary>A pale band along the roof or the flanks; none when null.</summary>
    public Func<float, float, Vector3, bool>? Stripe { get; init; }

    /// <summary>Adds the section's glass, lamps, bumper, doors and trims.</summary>
    public Action<SectionBuilder>? Decorate { get; init; }

    public BodyProfile Profile() => new(Length, Front, Stations);
}
