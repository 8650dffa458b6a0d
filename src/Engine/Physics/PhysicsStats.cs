namespace Tolmark.Engine.Physics;

/// <summary>Counters of the current host's physics world, for benchmarks and the debug screen. Main thread only.</summary>
public static class PhysicsStats
{
    private static PhysicsWorld? World => PhysicsWorld.ForCurrentHost();

    /// <summary>Moving bodies (rigidbodies) in the world.</summary>
    public static int BodyCount => World?.Bodies.Count ?? 0;

    /// <summary>Bodies the solver moved in the last step (awake ones).</summary>
    public static int AwakeBodyCount => World?.Jitter.RawData.ActiveRigidBodies.Length ?? 0;

    /// <summary>Times a body's shapes, mass and inertia were rebuilt from its colliders since start-up.</summary>
    public static int BodyRebuilds => World?.BodyRebuilds ?? 0;

    /// <summary>Single colliders built again on a body that kept its other colliders (dents), since start-up.</summary>
    public static int ColliderRebuilds => World?.ColliderRebuilds ?? 0;

    /// <summary>Convex hulls computed from mesh vertices since the process started (the others came from the hull cache).</summary>
    public static int HullsComputed => HullCache.Computed;

    /// <summary>Joints connected again after a setting changed (an anchor following a dent), since start-up.</summary>
    public static int JointRebuilds => World?.JointRebuilds ?? 0;

    /// <summary>
    /// Bytes Jitter's own step allocated on the main thread since start-up (its records of new contact pairs and
    /// islands); everything else of a steady frame allocates nothing.
    /// </summary>
    public static long SolverBytes => World?.SolverBytes ?? 0;

    /// <summary>Seconds spent in whole physics steps (ours: sync, wheels, Jitter's step, write-back, hooks) since start-up.</summary>
    public static double StepSeconds => Seconds(w => w.Timings.Sum());

    /// <summary>Seconds of those spent inside Jitter's own step.</summary>
    public static double JitterStepSeconds => PhaseSeconds(PhysicsPhase.Jitter);

    /// <summary>Seconds spent in one phase of the physics steps since start-up.</summary>
    public static double PhaseSeconds(PhysicsPhase phase) => Seconds(w => w.Timings[(int)phase]);

    /// <summary>Ground rays the wheels cast since start-up.</summary>
    public static int WheelRays => World?.WheelRays ?? 0;

    /// <summary>Physics steps taken since start-up.</summary>
    public static int StepCount => World?.StepCount ?? 0;

    private static double Seconds(Func<PhysicsWorld, long> ticks) =>
        World is { } w ? ticks(w) / (double)System.Diagnostics.Stopwatch.Frequency : 0;
}
