namespace Tolmark.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons, integrated over the next physics step (mass-dependent).</summary>
    Force = 0,

    /// <summary>Metres per second squared, integrated over the next physics step (mass-independent).</summary>
    Acceleration = 5,

    /// <summary>Newton-seconds, applied at once (mass-dependent).</summary>
    Impulse = 1,

    /// <summary>Metres per second, applied at once (mass-independent).</summary>
    VelocityChange = 2,
}
