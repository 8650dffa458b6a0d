using System.Numerics;
using Tolmark.Engine.Core;

namespace Tolmark.Engine.Rendering;

/// <summary>One live particle (world space unless the system simulates in local space).</summary>
internal struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public Color StartColor;
    public float Rotation;
    public float AngularVelocity;
}
