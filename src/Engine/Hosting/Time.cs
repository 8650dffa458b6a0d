namespace Tolmark.Engine.Hosting;

/// <summary>
/// The current host's clock. Inside <c>FixedUpdate</c>, <see cref="DeltaTime"/> is the physics step and
/// <see cref="TimeSinceStart"/> the physics time, as game code expects.
/// </summary>
public static class Time
{
    private static TimeState State => EngineHost.Current?.Time ?? _fallback;

    private static readonly TimeState _fallback = new();

    /// <summary>Seconds of game time of this frame (or of this physics step inside FixedUpdate).</summary>
    public static float DeltaTime => State.InFixedTimeStep ? State.FixedDeltaTime : State.DeltaTime;

    public static float UnscaledDeltaTime => State.InFixedTimeStep ? State.FixedDeltaTime : State.UnscaledDeltaTime;

    /// <summary>Game time in seconds at the start of this frame (physics time inside FixedUpdate).</summary>
    public static float TimeSinceStart => State.InFixedTimeStep ? State.FixedTime : State.Time;

    public static float UnscaledTime => State.UnscaledTime;

    public static float FixedTime => State.FixedTime;

    public static double RealtimeSinceStartup => State.RealtimeSinceStartup;

    public static int FrameCount => State.FrameCount;

    public static bool InFixedTimeStep => State.InFixedTimeStep;

    public static float TimeScale
    {
        get => State.TimeScale;
        set => State.TimeScale = value;
    }

    public static float FixedDeltaTime
    {
        get => State.FixedDeltaTime;
        set => State.FixedDeltaTime = value;
    }

    /// <summary>
    /// How far game time has run past the last physics step, as a share of a step (0 to 1): the blend factor for
    /// showing something between its last two physics-step poses.
    /// </summary>
    public static float FixedStepFraction => State.FixedDeltaTime > 0f ? Math.Clamp(State.Accumulator / State.FixedDeltaTime, 0f, 1f) : 1f;

    public static float FixedUnscaledDeltaTime => State.TimeScale > 0 ? State.FixedDeltaTime / State.TimeScale : State.FixedDeltaTime;

    public static float MaximumDeltaTime
    {
        get => State.MaximumDeltaTime;
        set => State.MaximumDeltaTime = value;
    }
}
