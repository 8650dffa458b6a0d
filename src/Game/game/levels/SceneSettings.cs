using Tolmark.Engine.Rendering;

namespace Orvex.LevelManagement;

/// <summary>
/// A level's lighting: sky, shadow and ambient colours, fog, and the directional light. The sky is the engine's
/// gradient sky (its colours stand for the skybox material); reflections and post-processing profiles have no
/// counterpart in this renderer beyond the vignette, which <see cref="vignetteIntensity"/> carries.
/// </summary>
[Serializable]
public class SceneSettings
{
    public Color skyTopColor = new(0.33f, 0.56f, 0.86f, 1f);
    public Color skyHorizonColor = new(0.78f, 0.86f, 0.94f, 1f);
    public Color shadowColor = new(0.3f, 0.3f, 0.35f, 1f);
    public Color ambientColor = new(0.42f, 0.45f, 0.52f, 1f);
    public bool fogUsed;
    public Color fogColor = new(0.7f, 0.78f, 0.86f, 1f);
    public float fogDensity = 0.01f;
    public FogMode fogMode = FogMode.ExponentialSquared;
    public LightSettings dirLight = new() { Rotation = Quaternion.Identity, Intensity = 1f, Color = Color.White };
    public float vignetteIntensity;

    public Color SkyTopColor { get => skyTopColor; set => skyTopColor = value; }

    public Color SkyHorizonColor { get => skyHorizonColor; set => skyHorizonColor = value; }

    public Color ShadowColor { get => shadowColor; set => shadowColor = value; }

    public Color AmbientColor { get => ambientColor; set => ambientColor = value; }

    public bool FogUsed { get => fogUsed; set => fogUsed = value; }

    public Color FogColor { get => fogColor; set => fogColor = value; }

    public float FogDensity { get => fogDensity; set => fogDensity = value; }

    public FogMode FogMode { get => fogMode; set => fogMode = value; }

    public LightSettings DirLight { get => dirLight; set => dirLight = value; }

    public float VignetteIntensity { get => vignetteIntensity; set => vignetteIntensity = value; }
}
