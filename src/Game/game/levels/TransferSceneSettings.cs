using Tolmark.Engine.Rendering;

namespace Orvex.LevelManagement;

/// <summary>
/// Applies a level's lighting to the global render settings when the level loads: sky, ambient, fog and the
/// first light found in the loaded scenes (moved, turned, tinted and dimmed to the level's light), and the
/// vignette when <see cref="overridePostProcess"/> is set.
/// </summary>
public class TransferSceneSettings : Behaviour
{
    public bool overrideEnvironment = true;
    public bool overridePostProcess;

    /// <summary>The level's own post-processing object, if it has one; removed at load so the game scene's look is used.</summary>
    public GameObject? postProcessVolume;

    public SceneSettings sceneSettings = new();

    protected override void Awake()
    {
        if (postProcessVolume != null)
        {
            Destroy(postProcessVolume);
        }

        if (overrideEnvironment)
        {
            ApplyEnvironment();
        }

        if (overridePostProcess)
        {
            RenderSettings.VignetteIntensity = sceneSettings.vignetteIntensity;
        }
    }

    private void ApplyEnvironment()
    {
        var s = sceneSettings;
        RenderSettings.SkyTopColor = s.skyTopColor;
        RenderSettings.SkyHorizonColor = s.skyHorizonColor;
        RenderSettings.AmbientLight = s.ambientColor;
        RenderSettings.Fog = s.fogUsed;
        RenderSettings.FogDensity = s.fogDensity;
        RenderSettings.FogMode = s.fogMode;
        RenderSettings.FogColor = s.fogColor;

        var light = FindObjectOfType<Light>();
        if (light == null)
        {
            return;
        }

        light.Transform.SetPositionAndRotation(s.dirLight.Position, s.dirLight.Rotation);
        light.Color = s.dirLight.Color;
        light.Intensity = s.dirLight.Intensity;
    }
}
