/*
 * Keeps a parameter table and one current state, and moves that state along a controller's
 * transitions while sampling its clip onto the object. Update hands a frame delta to Evaluate,
 * which advances the state's clock, tests transitions through AllHold and Holds, may call Enter,
 * then samples the clip. Setters, getters, Play and Evaluate first go through EnsureInitialized,
 * which reloads parameters and state when Controller refers to a different object. Parameter
 * values of each type share one table of floats.
 */
using Tolmark.Engine.Core;
using Tolmark.Engine.Platform;

namespace Tolmark.Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: bool, integer, float and trigger parameters; each frame it
/// takes the first transition out of the current state whose conditions hold (consuming the triggers it tested),
/// then plays the state's clip. State changes are immediate. An unknown parameter name is logged once and ignored.
/// </summary>
public sealed class Animator : Behaviour
{
    public AnimatorController? Controller;

    /// <summary>Playback rate of every state, 1 normal.</summary>
    public float Speed = 1f;

    public bool UnscaledTime;

    private readonly Dictionary<string, float> _values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AnimatorParameterType> _types = new(StringComparer.Ordinal);
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private AnimatorController? _initialized;
    private AnimatorState? _state;
    /// <summary>
    /// Scaled seconds since Enter. Loops do not wrap it, so 5 on a 2 s clip gives a NormalizedTime
    /// of 2.5.
    /// </summary>
    private float _stateTime;

    /// <summary>Name of the current state, or empty.</summary>
    public string CurrentStateName
    {
        get
        {
            // Even this read can enter the entry state and sample its first frame, if the
            // controller is not loaded yet.
            EnsureInitialized();
            return _state?.Name ?? string.Empty;
        }
    }

    /// <summary>Seconds the current state has played, times its speed, divided by its clip length (1 = one pass).</summary>
    public float NormalizedTime => _state?.Clip is { Length: > 0f } clip ? _stateTime / clip.Length : _stateTime;

    public bool IsInState(string name) => CurrentStateName == name;

    public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f, AnimatorParameterType.Bool);

    public bool GetBool(string name) => Get(name) != 0f;

    public void SetInteger(string name, int value) => Set(name, value, AnimatorParameterType.Int);

    public int GetInteger(string name) => (int)Get(name);

    public void SetFloat(string name, float value) => Set(name, value, AnimatorParameterType.Float);

    public float GetFloat(string name) => Get(name);

    public void SetTrigger(string name) => Set(name, 1f, AnimatorParameterType.Trigger);

    public void ResetTrigger(string name) => Set(name, 0f, AnimatorParameterType.Trigger);

    /// <summary>Jumps to a state by name and plays it from the start.</summary>
    public void Play(string stateName)
    {
        // Must come before Enter: otherwise the next lazy load would replace the requested state
        // with the entry state.
        EnsureInitialized();
        var s = Controller?.FindState(stateName);
        if (s == null)
        {
            WarnOnce(stateName, $"Animator on '{Name}' has no state '{stateName}'");
            return;
        }

        Enter(s);
    }

    /// <summary>Runs transitions and samples the current state now (the frame loop calls it every Update).</summary>
    public void Evaluate(float deltaTime)
    {
        EnsureInitialized();
        if (Controller == null || _state == null)
        {
            return;
        }

        // A SpeedParameter missing from the table reads as 0 and freezes the state. With a delta
        // of 0.1, Speed 2, state speed 1 and parameter 1.5, the clock gains 0.3.
        _stateTime += deltaTime * Speed * _state.Speed * (_state.SpeedParameter != null ? Get(_state.SpeedParameter) : 1f);
        // Index loops and no LINQ: this runs every frame for every animator.
        var transitions = Controller.Transitions;
        for (var ti = 0; ti < transitions.Count; ti++)
        {
            var t = transitions[ti];
            // An any-state transition skips its own target, or it would restart that state on each
            // evaluation while its conditions hold. One that names the same state in From and To
            // does restart it.
            if ((t.From != null && t.From != _state.Name) || (t.From == null && t.To == _state.Name))
            {
                continue;
            }

            // An exit of 0.75 on a 2 s clip passes from 1.5 s on, later loops included. A state
            // without a clip compares plain seconds.
            if (t.ExitTime is { } exit && NormalizedTime < exit)
            {
                continue;
            }

            if (!AllHold(t.Conditions))
            {
                continue;
            }

            // Only a transition that passed clears its triggers; a trigger tested by a failed one
            // stays set for later evaluations.
            for (var ci = 0; ci < t.Conditions.Count; ci++)
            {
                var c = t.Conditions[ci];
                if (_types.TryGetValue(c.Parameter, out var type) && type == AnimatorParameterType.Trigger)
                {
                    _values[c.Parameter] = 0f;
                }
            }

            var next = Controller.FindState(t.To);
            if (next != null)
            {
                Enter(next);
                break;
            }
        }

        // Read after the loop because Enter may have replaced _state.
        var clip = _state.Clip;
        if (clip != null)
        {
            var mode = _state.Loop ? WrapMode.Loop : WrapMode.ClampForever;
            clip.SampleAnimation(GameObject, AnimationClip.Wrap(_stateTime, clip.Length, mode));
        }
    }

    protected internal override void Update() => Evaluate(UnscaledTime ? Hosting.Time.UnscaledDeltaTime : Hosting.Time.DeltaTime);

    private void Enter(AnimatorState s)
    {
        _state = s;
        _stateTime = 0f;
        s.Clip?.SampleAnimation(GameObject, 0f);
    }

    /// <summary>
    /// An empty list holds, so a transition without conditions depends on its source state and exit
    /// time alone.
    /// </summary>
    private bool AllHold(IReadOnlyList<AnimatorCondition> conditions)
    {
        for (var i = 0; i < conditions.Count; i++)
        {
            if (!Holds(conditions[i]))
            {
                return false;
            }
        }

        return true;
    }

    private bool Holds(AnimatorCondition c)
    {
        var v = Get(c.Parameter);
        // Any nonzero value counts as set. The equality modes allow a tolerance of 1e-5 because
        // values are floats, and the default arm serves NotEqual.
        return c.Mode switch
        {
            AnimatorConditionMode.If => v != 0f,
            AnimatorConditionMode.IfNot => v == 0f,
            AnimatorConditionMode.Greater => v > c.Threshold,
            AnimatorConditionMode.Less => v < c.Threshold,
            AnimatorConditionMode.Equals => MathF.Abs(v - c.Threshold) < 1e-5f,
            _ => MathF.Abs(v - c.Threshold) >= 1e-5f,
        };
    }

    /// <summary>
    /// Copies the parameters once per assigned controller, so ones added to that controller later
    /// stay unknown here, while its states and transitions are read live.
    /// </summary>
    private void EnsureInitialized()
    {
        if (_initialized == Controller)
        {
            return;
        }

        _initialized = Controller;
        _values.Clear();
        _types.Clear();
        _state = null;
        if (Controller == null)
        {
            return;
        }

        foreach (var (name, type, def) in Controller.Parameters)
        {
            _values[name] = def;
            _types[name] = type;
        }

        if (Controller.EntryState is { } entry)
        {
            Enter(entry);
        }
    }

    private void Set(string name, float value, AnimatorParameterType expected)
    {
        EnsureInitialized();
        if (!_types.TryGetValue(name, out var type))
        {
            WarnOnce(name, $"Animator on '{Name}' has no parameter '{name}'");
            return;
        }

        // Bool and Trigger setters are interchangeable, so SetBool can arm a trigger; any other
        // mismatch leaves the value unchanged.
        if (type != expected && !(type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger && expected is AnimatorParameterType.Bool or AnimatorParameterType.Trigger))
        {
            WarnOnce(name, $"Animator parameter '{name}' on '{Name}' is a {type}, not a {expected}");
            return;
        }

        _values[name] = type == AnimatorParameterType.Int ? MathF.Round(value) : value;
    }

    /// <summary>
    /// Unlike Set, this gives 0 for an unknown name without a warning, so IfNot on it holds and If
    /// does not.
    /// </summary>
    private float Get(string name)
    {
        EnsureInitialized();
        return _values.TryGetValue(name, out var v) ? v : 0f;
    }

    private void WarnOnce(string key, string message)
    {
        if (_warned.Add(key))
        {
            Debug.LogWarning(message);
        }
    }
}
