namespace Tolmark.Engine.Physics;

/// <summary>
/// Surface properties of a collider, shared like an asset: friction coefficients (0 slides freely) and
/// bounciness (0 no bounce, 1 elastic). Changes apply to colliders the next time their contacts are solved.
/// </summary>
public sealed class PhysicsMaterial
{
    public string Name = "PhysicsMaterial";

    /// <summary>Friction while sliding, 0 or more.</summary>
    public float DynamicFriction = 0.6f;

    /// <summary>Friction at rest, 0 or more. The solver uses one coefficient per pair: the larger of the two.</summary>
    public float StaticFriction = 0.6f;

    /// <summary>0 to 1.</summary>
    public float Bounciness;

    public PhysicsMaterialCombine FrictionCombine = PhysicsMaterialCombine.Average;

    public PhysicsMaterialCombine BounceCombine = PhysicsMaterialCombine.Average;

    public PhysicsMaterial()
    {
    }

    public PhysicsMaterial(string name)
    {
        Name = name;
    }

    /// <summary>The material colliders use when none is set.</summary>
    public static PhysicsMaterial Default { get; } = new("Default");

    internal float Friction => MathF.Max(0f, MathF.Max(DynamicFriction, StaticFriction));

    internal static float Combine(float a, float b, PhysicsMaterialCombine ma, PhysicsMaterialCombine mb)
    {
        var mode = (PhysicsMaterialCombine)Math.Max((int)ma, (int)mb);
        return mode switch
        {
            PhysicsMaterialCombine.Minimum => MathF.Min(a, b),
            PhysicsMaterialCombine.Multiply => a * b,
            PhysicsMaterialCombine.Maximum => MathF.Max(a, b),
            _ => (a + b) * 0.5f,
        };
    }
}
