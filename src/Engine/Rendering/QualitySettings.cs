namespace Tolmark.Engine.Rendering;

/// <summary>
/// How much the picture may cost: edge smoothing (multisampling, chosen when the window opens) and the size of the
/// sun's shadow map (applied at the next frame). Low quality suits large windows on slow machines. Main thread.
/// </summary>
public static class QualitySettings
{
    public const int DefaultShadowResolution = 1024;

    private static int _shadowResolution = DefaultShadowResolution;

    /// <summary>Samples per pixel: 4 smooths the edges, 0 or 1 turns multisampling off. Read when the window opens.</summary>
    public static int AntiAliasing { get; set; } = 4;

    /// <summary>Shadow map texels along each side, a power of two from 256 to 4096 (others are rounded down to one).</summary>
    public static int ShadowResolution
    {
        get => _shadowResolution;
        set
        {
            var v = Math.Clamp(value, 256, 4096);
            _shadowResolution = (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)v + 1) >> 1;
        }
    }

    /// <summary>
    /// Meshes drawn this many times or more with one material go to the GPU in one instanced draw; 0 draws every
    /// mesh on its own (for comparing pictures).
    /// </summary>
    public static int InstancingFrom { get; set; } = 4;

    /// <summary>
    /// Shadow casters that stand still are drawn once into a kept map and only moving ones every frame; false draws
    /// every caster every frame (for comparing pictures).
    /// </summary>
    public static bool KeepStillShadows { get; set; } = true;

    /// <summary>The sun casts shadows (applied at the next frame).</summary>
    public static bool Shadows { get; set; } = true;

    /// <summary>Full-screen effects after the scene (the vignette) are drawn (applied at the next frame).</summary>
    public static bool PostProcessing { get; set; } = true;

    /// <summary>The low setting: no multisampling, no shadows, no post-processing.</summary>
    public static void SetLow()
    {
        AntiAliasing = 0;
        ShadowResolution = 512;
        Shadows = false;
        PostProcessing = false;
    }

    /// <summary>The default setting: 4× multisampling, a 1024 texel shadow map, post-processing on.</summary>
    public static void SetHigh()
    {
        AntiAliasing = 4;
        ShadowResolution = DefaultShadowResolution;
        Shadows = true;
        PostProcessing = true;
    }
}
