using Tolmark.Engine.Core;

namespace Tolmark.Engine.Rendering;

/// <summary>
/// A light source. The first enabled directional light is the sun: it lights along its object's forward axis and
/// casts the scene's shadows. Point lights add light around their position within <see cref="Range"/> metres
/// (the backend uses the nearest few).
/// </summary>
public sealed class Light : Behaviour
{
    [SerializeField]
    private LightType _type = LightType.Directional;

    [SerializeField]
    private Color _color = Color.White;

    [SerializeField]
    private float _intensity = 1f;

    [SerializeField]
    private float _range = 10f;

    [SerializeField]
    private bool _shadows = true;

    [SerializeField]
    private float _shadowStrength = 0.7f;

    public LightType Type
    {
        get => _type;
        set => _type = value;
    }

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>Multiplier on <see cref="Color"/>; 0 switches the light off.</summary>
    public float Intensity
    {
        get => _intensity;
        set => _intensity = MathF.Max(0f, value);
    }

    /// <summary>Reach of a point light in metres.</summary>
    public float Range
    {
        get => _range;
        set => _range = MathF.Max(0.01f, value);
    }

    /// <summary>Whether the sun casts shadows.</summary>
    public bool Shadows
    {
        get => _shadows;
        set => _shadows = value;
    }

    /// <summary>0 (no darkening) to 1 (shadowed parts get ambient light only).</summary>
    public float ShadowStrength
    {
        get => _shadowStrength;
        set => _shadowStrength = Mathf.Clamp01(value);
    }

    /// <summary>The current sun, or null.</summary>
    public static Light? Sun => RenderWorld.Get()?.Sun;

    protected internal override void OnEnable() => RenderWorld.Get()?.AddLight(this);

    protected internal override void OnDisable() => RenderWorld.Get()?.RemoveLight(this);
}
