using System.Collections;

namespace Orvex.EasingUtils;

/// <summary>
/// Jitters its local position in x and y around the position it woke with: each step picks a random
/// direction and approaches <c>default + direction × amplitude</c> from the default over 1 ÷ frequency
/// seconds. With a fade duration the amplitude dies to 0 over it; the shake runs until disabled.
/// </summary>
public sealed class ShakeTransformXY : Executable
{
    /// <summary>Offset at full strength, in the parent's units.</summary>
    public float amplitude = 0.2f;
    public float frequency = 300f;

    /// <summary>Seconds over which the amplitude dies; −1 (or any value ≤ 0) keeps it.</summary>
    public float fadeDuration = -1f;

    public Vector3 defaultPos;
    public float currentAmplitude;

    private Coroutine? shakeRoutine;
    private Coroutine? fadeRoutine;

    public override void Execute(bool straight)
    {
        if (!GameObject.ActiveInHierarchy)
        {
            return;
        }

        currentAmplitude = amplitude;
        shakeRoutine = StartCoroutine(Shake());
        if (fadeDuration > 0f)
        {
            fadeRoutine = StartCoroutine(FadeOut());
        }
    }

    // Replaces the base creation hook: no migration here.
    protected override void Awake()
    {
        defaultPos = Transform.LocalPosition;
    }

    protected override void OnDisable()
    {
        StopCoroutine(shakeRoutine);
        StopCoroutine(fadeRoutine);
        fadeRoutine = null;
        currentAmplitude = amplitude;
    }

    private static Vector2 RandomDirection()
    {
        var d = Rand.InsideUnitCircle;
        return d.LengthSquared() < 1e-12f ? Vector2.UnitX : Vector2.Normalize(d);
    }

    private IEnumerator Shake()
    {
        yield return null;
        while (IsActiveAndEnabled && amplitude > 0f)
        {
            var direction = RandomDirection() * currentAmplitude;
            var offset = new Vector3(direction.X, direction.Y, 0f);
            var a = 0f;
            while (a <= 1f)
            {
                a += Time.DeltaTime * frequency;
                Transform.LocalPosition = defaultPos + (offset * MathF.Min(a, 1f));
                yield return null;
            }
        }
    }

    private IEnumerator FadeOut()
    {
        var t = 0f;
        currentAmplitude = amplitude;
        while (t <= fadeDuration)
        {
            currentAmplitude = Mathf.Lerp(amplitude, 0f, t / fadeDuration);
            yield return null;
            t += Time.DeltaTime;
        }

        currentAmplitude = 0f;
        fadeRoutine = null;
    }
}
