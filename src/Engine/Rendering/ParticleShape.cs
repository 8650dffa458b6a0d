namespace Tolmark.Engine.Rendering;

/// <summary>Where particles start and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>From a point inside a sphere of the shape radius, outward.</summary>
    Sphere,

    /// <summary>From the base of a cone along the object's forward axis, spread by the cone angle.</summary>
    Cone,

    /// <summary>Upward half of a sphere.</summary>
    Hemisphere,
}
