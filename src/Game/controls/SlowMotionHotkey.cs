using System.Collections;
using Orvex.EasingUtils;
using Tolmark.Engine.Input;

namespace CarVantrel;

/// <summary>
/// The one owner of the game's time scale: normal speed or slow motion, and paused (0) on top of either. The
/// physics step is scaled with the slow scale, so physics runs as many steps per real second in slow motion as at
/// normal speed and stays smooth. Slowing down runs the vignette forward and moves the mixer to its slow-motion
/// snapshot; returning runs both back. Holding <see cref="key"/> slows down by hand.
/// <para>
/// One lives in every level scene; other code reaches it through the level config's <c>SlowMotion</c> or
/// <see cref="Current"/>. Nothing else writes <see cref="Time.TimeScale"/>: the settings screen pauses with
/// <see cref="SetGamePaused"/>, adverts and other holders with <see cref="HoldPause"/> and <see cref="ReleasePause"/>,
/// so a pause, a slow motion and an advert never leave the game at the wrong speed. Main thread.
/// </para>
/// </summary>
public class SlowMotionHotkey : Behaviour
{
    /// <summary>Darkens the screen edges: run forward on slow-down, backward on return.</summary>
    public EasingExecutable? vignette;

    public SlowMotionSound? slowMotionSound;

    /// <summary>Held down: slow motion by hand (desktop). Left Shift, clear of Space, which holds the car's abilities.</summary>
    public Key key = Key.LeftShift;

    public float defaultTimeScale = 1f;
    public float activeTimeScale = 0.2f;

    /// <summary>The slow scale applied by the slow-down now in effect (a later change of <see cref="ActiveTimeScale"/> waits for the next one).</summary>
    private float appliedSlowScale = 0.2f;
    private bool gamePaused;
    private readonly List<object> pauseHolders = new();
    private Coroutine? pendingSlowDown;
    private EngineHost? host;

    private static SlowMotionHotkey? current;

    /// <summary>The slow-motion owner of the loaded level (null when none is loaded).</summary>
    public static SlowMotionHotkey? Current =>
        current.IsAlive() && current!.host == EngineHost.Current ? current : null;

    public float DefaultTimeScale
    {
        get => defaultTimeScale;
        set
        {
            defaultTimeScale = value;
            ApplyTimeScale();
        }
    }

    public float ActiveTimeScale
    {
        get => activeTimeScale;
        set => activeTimeScale = value;
    }

    public bool IsSlowingDown { get; private set; }

    /// <summary>The normal physics step in seconds, taken at creation.</summary>
    public float DefaultDeltaTime { get; private set; } = 0.02f;

    /// <summary>True while the game is paused: by the settings screen or by any holder (an advert).</summary>
    public bool Paused => gamePaused || pauseHolders.Count > 0;

    /// <summary>The time scale that applies once every pause has ended.</summary>
    public float RunningTimeScale => IsSlowingDown ? appliedSlowScale : defaultTimeScale;

    /// <summary>Raised after every change of slow motion (true: slowed).</summary>
    public event Action<bool>? OnSlowMotionChanged;

    /// <summary>Slows down (true) or returns (false) as soon as the game is not paused; a newer request replaces a waiting one.</summary>
    public void SetSlowDown(bool isSlowDown)
    {
        if (pendingSlowDown != null)
        {
            StopCoroutine(pendingSlowDown);
            pendingSlowDown = null;
        }

        if (!Paused)
        {
            Apply(isSlowDown);
            return;
        }

        if (!GameObject.ActiveInHierarchy || !Enabled)
        {
            Debug.LogWarning($"Slow motion {(isSlowDown ? "start" : "end")} asked of a disabled {Name} while paused: ignored");
            return;
        }

        pendingSlowDown = StartCoroutine(ApplyWhenRunning(isSlowDown));
    }

    /// <summary>The settings screen's pause: time scale 0 until resumed, then the scale in effect before.</summary>
    public void SetGamePaused(bool isPaused)
    {
        gamePaused = isPaused;
        ApplyTimeScale();
    }

    /// <summary>Pauses the game for <paramref name="holder"/> (an advert) until it releases; pauses of several holders add up.</summary>
    public void HoldPause(object holder)
    {
        if (pauseHolders.Contains(holder))
        {
            return;
        }

        pauseHolders.Add(holder);
        ApplyTimeScale();
    }

    public void ReleasePause(object holder)
    {
        if (pauseHolders.Remove(holder))
        {
            ApplyTimeScale();
        }
    }

    protected override void Awake()
    {
        host = EngineHost.Current;

        // A level that replaces one still in slow motion (its owner goes at the end of the frame) must not take the
        // slowed step for the normal one.
        var before = Current;
        DefaultDeltaTime = before != null && before != this ? before.DefaultDeltaTime : Time.FixedDeltaTime;
        current = this;
        appliedSlowScale = activeTimeScale;
        Time.TimeScale = defaultTimeScale;
        Time.FixedDeltaTime = DefaultDeltaTime;
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(key))
        {
            GetComponent<AutoSlowMotion>()?.StopTrackingSlowMotion();
            Apply(true);
        }
        else if (Input.GetKeyUp(key))
        {
            Apply(false);
        }
    }

    protected override void OnDisable()
    {
        pendingSlowDown = null;
        Apply(false);
    }

    protected override void OnDestroy()
    {
        // A level unloaded while paused must not leave the next scene frozen.
        if (Paused)
        {
            gamePaused = false;
            pauseHolders.Clear();
            Time.TimeScale = defaultTimeScale;
        }

        if (current == this)
        {
            current = null;
        }
    }

    private IEnumerator ApplyWhenRunning(bool isSlowDown)
    {
        yield return new WaitWhile(() => Paused);
        pendingSlowDown = null;
        Apply(isSlowDown);
    }

    private void Apply(bool isSlowDown)
    {
        if (isSlowDown == IsSlowingDown)
        {
            return;
        }

        IsSlowingDown = isSlowDown;
        if (isSlowDown)
        {
            appliedSlowScale = activeTimeScale;
        }

        Time.FixedDeltaTime = isSlowDown ? appliedSlowScale * DefaultDeltaTime : DefaultDeltaTime;
        ApplyTimeScale();
        if (vignette.IsAlive())
        {
            vignette!.Execute(isSlowDown);
        }

        if (slowMotionSound.IsAlive())
        {
            slowMotionSound!.SetActive(isSlowDown);
        }

        OnSlowMotionChanged?.Invoke(isSlowDown);
    }

    // While paused the scale stays 0 whatever slow motion does; the scale to come back to follows slow motion,
    // so a return (or slow-down) during an advert takes effect when the advert closes.
    private void ApplyTimeScale() => Time.TimeScale = Paused ? 0f : RunningTimeScale;
}
