namespace CarVantrel;

/// <summary>The description of one wheel: size, paint, mass and its suspension wheel's tuning.</summary>
public sealed class WheelDesign
{
    public required string Name { get; init; }

    public required string ShopName { get; init; }

    /// <summary>Metres.</summary>
    public required float Radius { get; init; }

    /// <summary>Half the tyre width (metres).</summary>
    public required float HalfWidth { get; init; }

    public Color Rim { get; init; } = Palette.Chrome;

    public Color Hub { get; init; } = Palette.Charcoal;

    /// <summary>Knobbly tread: the tyre outline waves around the wheel.</summary>
    public bool Chunky { get; init; }

    /// <summary>Kilograms.</summary>
    public float Mass { get; init; } = 20f;

    /// <summary>Spring of one side (N/m), shared among the wheels fitted on that side.</summary>
    public float Spring { get; init; } = 38000f;

    /// <summary>
    /// Damper of one side (N·s/m), shared like the spring. Kept well below critical for heavy cars: a light car on
    /// a wide track rocks itself apart with a stiffer damper at the 50 Hz physics step.
    /// </summary>
    public float Damper { get; init; } = 3000f;

    /// <summary>Suspension travel (metres).</summary>
    public float SuspensionDistance { get; init; } = 0.25f;

    /// <summary>Grip factor of the tyre.</summary>
    public float Grip { get; init; } = 1f;
}
