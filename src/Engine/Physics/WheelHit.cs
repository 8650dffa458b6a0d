using System.Numerics;

namespace Tolmark.Engine.Physics;

/// <summary>Where a grounded wheel touches the ground, and the forces and slips there. World space.</summary>
public struct WheelHit
{
    public Vector3 Point;
    public Vector3 Normal;

    /// <summary>The tyre's rolling direction on the ground (steer included).</summary>
    public Vector3 ForwardDir;

    public Vector3 SidewaysDir;

    /// <summary>Suspension force this step, newtons.</summary>
    public float Force;

    public float ForwardSlip;
    public float SidewaysSlip;
    public Collider Collider;
}
