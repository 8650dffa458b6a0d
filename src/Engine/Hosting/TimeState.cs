namespace Tolmark.Engine.Hosting;

/// <summary>The clock values of one host; read through the static <see cref="Time"/>.</summary>
public sealed class TimeState
{
    private float _timeScale = 1f;
    private float _fixedDeltaTime = 0.02f;

    public float DeltaTime { get; internal set; }

    public float UnscaledDeltaTime { get; internal set; }

    public float Time { get; internal set; }

    public float UnscaledTime { get; internal set; }

    public float FixedTime { get; internal set; }

    public double RealtimeSinceStartup { get; internal set; }

    public int FrameCount { get; internal set; }

    public bool InFixedTimeStep { get; internal set; }

    /// <summary>Longest frame the game time advances by, in seconds; longer frames are cut (a stall never explodes physics).</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>At most this many physics steps run in one frame; the rest of the backlog is dropped.</summary>
    public int MaxStepsPerFrame { get; set; } = 8;

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                Platform.Debug.LogError($"Ignored time scale {value}: it must be a finite number of zero or more");
                return;
            }

            _timeScale = value;
        }
    }

    /// <summary>Length of one physics step in seconds of game time.</summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                Platform.Debug.LogError($"Ignored fixed delta time {value}: it must be positive");
                return;
            }

            _fixedDeltaTime = Math.Max(value, 0.0001f);
        }
    }

    internal float Accumulator { get; set; }
}
