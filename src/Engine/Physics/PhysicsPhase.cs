namespace Tolmark.Engine.Physics;

/// <summary>The parts of one physics step, in the order they run, as <see cref="PhysicsStats"/> times them.</summary>
public enum PhysicsPhase
{
    /// <summary>Transforms that game code moved go into their bodies; kinematic targets; continuous detection.</summary>
    Sync,

    /// <summary>Wheel rays, suspension and tyre impulses.</summary>
    Wheels,

    /// <summary>Forces that game code added since the last step.</summary>
    Forces,

    /// <summary>Jitter2's own World.Step.</summary>
    Jitter,

    /// <summary>Poses of awake bodies written back to their transforms; joints that broke.</summary>
    WriteBack,

    /// <summary>Collision reports and their hooks.</summary>
    Contacts,

    /// <summary>Trigger reports and their hooks.</summary>
    Triggers,
}

/// <summary>How many <see cref="PhysicsPhase"/> values there are.</summary>
internal static class PhysicsPhases
{
    public const int Count = (int)PhysicsPhase.Triggers + 1;
}
