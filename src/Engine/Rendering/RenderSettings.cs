using Tolmark.Engine.Core;

namespace Tolmark.Engine.Rendering;

/// <summary>
/// Scene-wide look: ambient light, fog, the sky gradient behind cameras that clear to the sky, the vignette
/// post pass, and anti-aliasing. Process-wide; scenes set it when they load. Main thread.
/// </summary>
public static class RenderSettings
{
    /// <summary>Light that reaches every surface regardless of the sun.</summary>
    public static Color AmbientLight { get; set; } = new(0.42f, 0.45f, 0.52f, 1f);

    public static bool Fog { get; set; }

    public static FogMode FogMode { get; set; } = FogMode.ExponentialSquared;

    public static Color FogColor { get; set; } = new(0.7f, 0.78f, 0.86f, 1f);

    /// <summary>Per metre, for the exponential modes.</summary>
    public static float FogDensity { get; set; } = 0.01f;

    /// <summary>Metres, for the linear mode.</summary>
    public static float FogStartDistance { get; set; } = 20f;

    public static float FogEndDistance { get; set; } = 300f;

    /// <summary>Sky colour straight up.</summary>
    public static Color SkyTopColor { get; set; } = new(0.33f, 0.56f, 0.86f, 1f);

    /// <summary>Sky colour at the horizon.</summary>
    public static Color SkyHorizonColor { get; set; } = new(0.78f, 0.86f, 0.94f, 1f);

    /// <summary>Sky colour below the horizon.</summary>
    public static Color SkyBottomColor { get; set; } = new(0.55f, 0.58f, 0.62f, 1f);

    /// <summary>Darkening of the picture's edges, 0 (off) to 1.</summary>
    public static float VignetteIntensity { get; set; }

    public static Color VignetteColor { get; set; } = Color.Black;

    /// <summary>Width of the sun's shadow area around the camera's focus, metres.</summary>
    public static float ShadowDistance { get; set; } = 60f;

    /// <summary>Resets every setting to its default (scene loads, tests).</summary>
    public static void Reset()
    {
        AmbientLight = new Color(0.42f, 0.45f, 0.52f, 1f);
        Fog = false;
        FogMode = FogMode.ExponentialSquared;
        FogColor = new Color(0.7f, 0.78f, 0.86f, 1f);
        FogDensity = 0.01f;
        FogStartDistance = 20f;
        FogEndDistance = 300f;
        SkyTopColor = new Color(0.33f, 0.56f, 0.86f, 1f);
        SkyHorizonColor = new Color(0.78f, 0.86f, 0.94f, 1f);
        SkyBottomColor = new Color(0.55f, 0.58f, 0.62f, 1f);
        VignetteIntensity = 0f;
        VignetteColor = Color.Black;
        ShadowDistance = 60f;
    }

    /// <summary>How much fog covers a surface d metres away, 0..1.</summary>
    public static float FogAmount(float distance)
    {
        if (!Fog)
        {
            return 0f;
        }

        return FogMode switch
        {
            FogMode.Linear => Mathf.InverseLerp(FogStartDistance, FogEndDistance, distance),
            FogMode.Exponential => 1f - MathF.Exp(-FogDensity * distance),
            _ => 1f - MathF.Exp(-(FogDensity * distance) * (FogDensity * distance)),
        };
    }
}
