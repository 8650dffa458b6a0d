namespace CarVantrel;

/// <summary>The hover ability's configuration: its forces, its height and its folding time.</summary>
public class HoverAbilitySettings : AbilityConfig
{
    /// <summary>Force factor at the ground while a hover point sinks (times the step length: m/s² per point).</summary>
    public float maxForce = 500f;

    /// <summary>Force factor (m/s²) at the ground while a hover point rises or rests.</summary>
    public float upForce = 300f;

    /// <summary>Metres: the hover height, and the length of the ground ray.</summary>
    public float targetCarHeight = 1.6f;

    public int groundMask = Physics.AllLayers;

    /// <summary>Seconds the wheels take to fold flat or back.</summary>
    public float wheelRotationTime = 0.2f;

    public float MaxForce => maxForce;

    public float UpForce => upForce;

    public float TargetCarHeight => targetCarHeight;

    public int GroundMask => groundMask;

    public float WheelRotationTime => wheelRotationTime;
}
