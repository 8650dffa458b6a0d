using System.Collections;

namespace Orvex.EasingUtils;

/// <summary>
/// Wobbles its local z rotation around the angle it woke with. Each command is one wobble that swells over
/// <see cref="fadeInTime"/> and dies over <see cref="fadeOutTime"/>; with no fade-out time a command starts
/// an endless wobble at full strength. The wave is always evaluated; it shows only while its strength is above 0.
/// </summary>
public sealed class ShakeRotationZ : Executable
{
    public float fadeInTime;
    public float fadeOutTime;

    /// <summary>Degrees of the swing at full strength.</summary>
    public float amplitude;
    public float frequency;
    public float lerpSpeed;

    public float amplitudeAlpha;
    public float targetRotation;
    public float startTime;
    public float currentRotation;
    public float startRotation;

    public float FadeTime
    {
        get => fadeOutTime;
        set => fadeOutTime = value;
    }

    public float Amplitude
    {
        get => amplitude;
        set => amplitude = value;
    }

    public float Frequency
    {
        get => frequency;
        set => frequency = value;
    }

    public float LerpSpeed
    {
        get => lerpSpeed;
        set => lerpSpeed = value;
    }

    public override void Execute(bool straight)
    {
        if (fadeOutTime <= 0f)
        {
            startTime = Time.TimeSinceStart;
            amplitudeAlpha = 1f;
            return;
        }

        if (!GameObject.ActiveInHierarchy)
        {
            return;
        }

        StopAllCoroutines();
        StartCoroutine(Fade());
    }

    /// <summary>Editor reset: the designer's starting values.</summary>
    public override void Reset()
    {
        base.Reset();
        lerpSpeed = 5f;
        fadeInTime = 0.2f;
        fadeOutTime = 0.3f;
        amplitude = 15f;
        frequency = 15f;
    }

    // Replaces the base creation hook: no migration here.
    protected override void Awake()
    {
        startRotation = Transform.LocalEulerAngles.Z;
    }

    protected override void Update()
    {
        var phase = (Time.TimeSinceStart - startTime) * frequency / MathF.PI;
        targetRotation = MathF.Cos(phase) * amplitude;
        currentRotation = Mathf.Lerp(currentRotation, targetRotation, lerpSpeed * Time.DeltaTime);
        var euler = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(euler.X, euler.Y, startRotation + (currentRotation * amplitudeAlpha));
    }

    protected override void OnDisable()
    {
        Transform.LocalEulerAngles = new Vector3(0f, 0f, startRotation);
    }

    private IEnumerator Fade()
    {
        amplitudeAlpha = 0f;
        startTime = Time.TimeSinceStart;
        var t = 0f;
        yield return null;
        while (true)
        {
            t += Time.DeltaTime / fadeInTime;
            if (t > 1f)
            {
                break;
            }

            amplitudeAlpha = t;
            yield return null;
        }

        amplitudeAlpha = 1f;
        t = 0f;
        yield return null;
        while (true)
        {
            t += Time.DeltaTime / fadeOutTime;
            if (t > 1f)
            {
                break;
            }

            amplitudeAlpha = 1f - t;
            yield return null;
        }

        amplitudeAlpha = 0f;
    }
}
