using System.Collections;
using Easing = Orvex.EasingUtils.EasingFunction;

namespace Orvex.EasingUtils;

/// <summary>
/// An executable that turns a command into a progress running over <see cref="EasingTime"/> seconds, from
/// 0 to 1 (straight) or from 1 to 0 (reverse), shaped by a named function or a keyframe curve, and hands
/// the shaped value to <see cref="EasingUpdate"/> once per frame. A new command restarts from the start
/// of its direction; the end value (exactly 1 or 0) is always applied last.
/// </summary>
public class EasingExecutable : Executable
{
    [SerializeField]
    protected EasingSettings settings = new();

    // The older form of the settings, read only when migrating an unmigrated object.
    public Easing.Ease straightFunction;
    public Easing.Ease reverseFunction;
    public float time = 1f;
    public bool unscaledTime;

    /// <summary>True when the object's data is in the record form (see <see cref="Executable.executableMigrated"/>).</summary>
    public bool migrated = true;

    protected Coroutine? easingRoutine;

    /// <summary>Raised first by every command, before the active check (subscribers may activate the object).</summary>
    public event Action<EasingExecutable, bool>? OnBeforeStart;

    /// <summary>Raised when a run is about to start.</summary>
    public event Action<EasingExecutable, bool>? OnStarting;

    /// <summary>Raised when a run played to its end.</summary>
    public event Action<EasingExecutable>? OnFinished;

    /// <summary>Raised after <see cref="OnFinished"/> with the direction that finished.</summary>
    public event Action<EasingExecutable, bool>? OnDirectionFinished;

    public bool IsRunning { get; private set; }

    /// <summary>While set, a running easing holds its progress.</summary>
    public bool Paused { get; set; }

    public EasingSettings Settings => settings;

    /// <summary>The function of the direction last accepted.</summary>
    public Easing.Ease EasingFunction
    {
        get => IsStraightNow ? settings.StraightFunction : settings.ReverseFunction;
        set
        {
            if (IsStraightNow)
            {
                settings.StraightFunction = value;
            }
            else
            {
                settings.ReverseFunction = value;
            }
        }
    }

    public Easing.Ease StraightFunction
    {
        get => settings.StraightFunction;
        set => settings.StraightFunction = value;
    }

    public Easing.Ease ReverseFunction
    {
        get => settings.ReverseFunction;
        set => settings.ReverseFunction = value;
    }

    public KeyframeCurve? StraightCurve
    {
        get => settings.StraightCurve;
        set => settings.StraightCurve = value;
    }

    public KeyframeCurve? ReverseCurve
    {
        get => settings.ReverseCurve;
        set => settings.ReverseCurve = value;
    }

    public bool UnscaledTime
    {
        get => settings.UnscaledTime;
        set => settings.UnscaledTime = value;
    }

    /// <summary>Seconds of one run.</summary>
    public float EasingTime
    {
        get => settings.Time;
        set => settings.Time = value;
    }

    /// <summary>A settings record from the older plain fields; curves become the straight line 0..1.</summary>
    public static EasingSettings CreateSettingsFromExecutableForMigration(EasingExecutable? executable) => new()
    {
        time = executable?.time ?? 1f,
        unscaledTime = executable?.unscaledTime ?? false,
        straightFunction = executable?.straightFunction ?? Easing.Ease.EaseInQuad,
        reverseFunction = executable?.reverseFunction ?? Easing.Ease.EaseInQuad,
        straightIsCustom = false,
        reverseIsCustom = false,
        straightCurve = KeyframeCurve.Linear(0f, 0f, 1f, 1f),
        reverseCurve = KeyframeCurve.Linear(0f, 0f, 1f, 1f),
    };

    public void Pause() => Paused = true;

    public void Unpause() => Paused = false;

    public override void Execute(bool straight)
    {
        if (easingRoutine != null)
        {
            StopCoroutine(easingRoutine);
            easingRoutine = null;
        }

        OnBeforeStart?.Invoke(this, straight);
        if (!GameObject.ActiveInHierarchy || !Enabled)
        {
            return;
        }

        OnStarting?.Invoke(this, straight);
        if (straight)
        {
            StartingStraight();
        }
        else
        {
            StartingReverse();
        }

        easingRoutine = StartCoroutine(Run(straight));
    }

    protected override void Awake()
    {
        MigrateExecutable();
        if (!migrated)
        {
            settings = CreateSettingsFromExecutableForMigration(this);
            Debug.LogError("Easing not migrated yet: [" + PathOf(Transform) + "]");
        }
    }

    /// <summary>Receives the shaped progress of the running easing, once per frame.</summary>
    protected virtual void EasingUpdate(float alpha)
    {
    }

    /// <summary>Runs once just before a straight run starts.</summary>
    protected virtual void StartingStraight()
    {
    }

    /// <summary>Runs once just before a reverse run starts.</summary>
    protected virtual void StartingReverse()
    {
    }

    private EasingCurve BuildCurve(bool straight)
    {
        var custom = straight ? settings.StraightIsCustom : settings.ReverseIsCustom;
        if (custom)
        {
            return new EasingCurve(straight ? settings.StraightCurve : settings.ReverseCurve);
        }

        var ease = straight ? settings.StraightFunction : settings.ReverseFunction;
        var function = Easing.GetEasingFunction(ease);
        if (function == null)
        {
            Debug.LogWarning("Unknown easing function " + (int)ease + " on [" + PathOf(Transform) + "]: the run holds 0 until its end");
        }

        return new EasingCurve(function);
    }

    private IEnumerator Run(bool straight)
    {
        IsRunning = true;
        var t = 0f;
        var curve = BuildCurve(straight);
        while (t <= 1f)
        {
            if (Paused)
            {
                yield return null;
                continue;
            }

            EasingUpdate(curve.Evaluate(straight ? t : 1f - t));
            yield return null;
            var delta = settings.UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
            t += delta / settings.Time;
        }

        // A NaN progress (0 / 0 on a zero-length run in a paused clock) also ends the loop.
        EasingUpdate(straight ? 1f : 0f);
        IsRunning = false;
        OnFinished?.Invoke(this);
        OnDirectionFinished?.Invoke(this, straight);
    }
}
