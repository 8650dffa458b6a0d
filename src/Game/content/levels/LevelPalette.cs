/*
 * Holds the lighting and colours of one level look as a single record, picked by a switch over the
 * look. LevelKit starts with the Day set; its Look method swaps in another and copies the sky,
 * ambient, fog and sun values into the level's scene settings. Ramps, boxes, barrels, columns and
 * barriers read their colour at the moment they are placed, so Look has to run before them or they
 * keep the earlier set's colours. Boxes needs at least one entry, because LevelKit picks from it
 * by remainder of its length.
 */
namespace CarVantrel;

/// <summary>The lighting and colours of one <see cref="LevelLook"/>.</summary>
public sealed record LevelPalette(
    Color Ambient,
    Color Sky,
    bool Fog,
    Color FogColor,
    float FogDensity,
    Vector3 SunEuler,
    float SunIntensity,
    Color SunColor,
    Color Road,
    Color Verge,
    Color Wall,
    Color[] Boxes,
    Color Barrel,
    Color Column,
    Color[] ParkedCars)
{
    /// <summary>
    /// Day has no arm of its own: it takes the default one, as does an undefined value, so a new
    /// look without an arm shows as Day instead of throwing. Arguments are matched by position and
    /// many neighbours are Colors, so swapping two still compiles. FogColor counts even where Fog
    /// is false, since LevelKit.Look blends the horizon 60% of the way from Sky to it: Day's red
    /// goes from 0.55 towards 0.75 and gives 0.67. Each call builds a new record with new arrays,
    /// so two results for the same look don't compare equal.
    /// </summary>
    public static LevelPalette For(LevelLook look) => look switch
    {
        LevelLook.Dusk => new(
            new Color(0.45f, 0.36f, 0.40f), new Color(0.95f, 0.55f, 0.40f), true, new Color(0.85f, 0.55f, 0.45f), 0.006f,
            new Vector3(18f, -35f, 0f), 1.1f, new Color(1f, 0.72f, 0.50f),
            new Color(0.30f, 0.28f, 0.30f), new Color(0.42f, 0.36f, 0.30f), new Color(0.55f, 0.35f, 0.30f),
            new[] { new Color(0.85f, 0.55f, 0.25f), new Color(0.70f, 0.40f, 0.20f) },
            new Color(0.75f, 0.15f, 0.15f), new Color(0.60f, 0.58f, 0.55f),
            new[] { new Color(0.20f, 0.35f, 0.70f), new Color(0.85f, 0.80f, 0.30f), new Color(0.25f, 0.25f, 0.28f) }),
        LevelLook.Night => new(
            new Color(0.30f, 0.31f, 0.44f), new Color(0.07f, 0.09f, 0.20f), true, new Color(0.08f, 0.10f, 0.20f), 0.010f,
            new Vector3(50f, 150f, 0f), 0.75f, new Color(0.62f, 0.70f, 1f),
            new Color(0.16f, 0.16f, 0.20f), new Color(0.10f, 0.14f, 0.12f), new Color(0.25f, 0.25f, 0.35f),
            new[] { new Color(0.95f, 0.35f, 0.65f), new Color(0.30f, 0.85f, 0.95f) },
            new Color(0.95f, 0.75f, 0.15f), new Color(0.45f, 0.45f, 0.55f),
            new[] { new Color(0.85f, 0.85f, 0.90f), new Color(0.80f, 0.15f, 0.20f), new Color(0.15f, 0.60f, 0.35f) }),
        LevelLook.Desert => new(
            new Color(0.60f, 0.52f, 0.42f), new Color(0.90f, 0.78f, 0.55f), true, new Color(0.92f, 0.80f, 0.60f), 0.004f,
            new Vector3(60f, 20f, 0f), 1.35f, new Color(1f, 0.93f, 0.78f),
            new Color(0.55f, 0.45f, 0.33f), new Color(0.80f, 0.66f, 0.45f), new Color(0.70f, 0.45f, 0.30f),
            new[] { new Color(0.65f, 0.45f, 0.25f), new Color(0.55f, 0.35f, 0.20f) },
            new Color(0.20f, 0.45f, 0.70f), new Color(0.72f, 0.42f, 0.28f),
            new[] { new Color(0.90f, 0.90f, 0.85f), new Color(0.25f, 0.30f, 0.35f), new Color(0.85f, 0.40f, 0.15f) }),
        LevelLook.Snow => new(
            new Color(0.62f, 0.68f, 0.78f), new Color(0.80f, 0.86f, 0.94f), true, new Color(0.86f, 0.90f, 0.96f), 0.010f,
            new Vector3(30f, -60f, 0f), 0.95f, new Color(0.92f, 0.95f, 1f),
            new Color(0.50f, 0.52f, 0.58f), new Color(0.93f, 0.95f, 0.98f), new Color(0.45f, 0.55f, 0.70f),
            new[] { new Color(0.85f, 0.30f, 0.25f), new Color(0.30f, 0.55f, 0.85f) },
            new Color(0.20f, 0.65f, 0.35f), new Color(0.70f, 0.75f, 0.82f),
            new[] { new Color(0.15f, 0.20f, 0.45f), new Color(0.75f, 0.10f, 0.15f), new Color(0.90f, 0.75f, 0.20f) }),
        _ => new(
            new Color(0.50f, 0.55f, 0.62f), new Color(0.55f, 0.75f, 0.95f), false, new Color(0.75f, 0.85f, 0.95f), 0.002f,
            new Vector3(50f, -30f, 0f), 1.2f, new Color(1f, 0.97f, 0.90f),
            new Color(0.33f, 0.34f, 0.37f), new Color(0.40f, 0.62f, 0.32f), new Color(0.85f, 0.85f, 0.80f),
            new[] { new Color(0.80f, 0.60f, 0.35f), new Color(0.70f, 0.50f, 0.28f) },
            new Color(0.85f, 0.20f, 0.15f), new Color(0.80f, 0.80f, 0.78f),
            new[] { new Color(0.20f, 0.40f, 0.80f), new Color(0.90f, 0.85f, 0.20f), new Color(0.85f, 0.20f, 0.20f) }),
    };
}
