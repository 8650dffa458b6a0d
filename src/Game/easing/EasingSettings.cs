/*
 * Holds plain data that callers read and change in place. The properties pass straight through to
 * the public fields without checking or converting, so a write through either is seen by everyone
 * holding the same instance. A new instance has matching defaults for both directions.
 */
namespace Orvex.EasingUtils;

/// <summary>The settings of one easing executable: shape per direction, duration and time base.</summary>
[Serializable]
public sealed class EasingSettings
{
    public bool straightIsCustom;
    public bool reverseIsCustom;
    public EasingFunction.Ease straightFunction = EasingFunction.Ease.EaseInQuad;
    public EasingFunction.Ease reverseFunction = EasingFunction.Ease.EaseInQuad;
    /// <summary>
    /// Linear gives both keys slope (1 - 0) / (1 - 0) = 1, so evaluating at 0.25 returns 0.25. The
    /// type allows null, so readers must check for it.
    /// </summary>
    public KeyframeCurve? straightCurve = KeyframeCurve.Linear(0f, 0f, 1f, 1f);
    public KeyframeCurve? reverseCurve = KeyframeCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>Seconds of one run.</summary>
    public float time = 1f;

    /// <summary>Advance by unscaled frame time instead of game time.</summary>
    public bool unscaledTime;

    public bool StraightIsCustom
    {
        get => straightIsCustom;
        set => straightIsCustom = value;
    }

    public bool ReverseIsCustom
    {
        get => reverseIsCustom;
        set => reverseIsCustom = value;
    }

    public EasingFunction.Ease StraightFunction
    {
        get => straightFunction;
        set => straightFunction = value;
    }

    public EasingFunction.Ease ReverseFunction
    {
        get => reverseFunction;
        set => reverseFunction = value;
    }

    public KeyframeCurve? StraightCurve
    {
        get => straightCurve;
        set => straightCurve = value;
    }

    public KeyframeCurve? ReverseCurve
    {
        get => reverseCurve;
        set => reverseCurve = value;
    }

    public float Time
    {
        get => time;
        set => time = value;
    }

    public bool UnscaledTime
    {
        get => unscaledTime;
        set => unscaledTime = value;
    }

    /// <summary>Sets one function for both directions.</summary>
    public EasingSettings WithFunction(EasingFunction.Ease ease)
    {
        straightFunction = ease;
        reverseFunction = ease;
        return this;
    }
}
