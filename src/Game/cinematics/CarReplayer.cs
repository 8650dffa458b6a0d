using System.Collections;

namespace CarVantrel;

/// <summary>
/// Plays a recording back onto the car's body, one physics step at a time: at normal speed every step takes the
/// next sample as it was; in slow motion every recorded step is spread over as many steps as the ratio of step
/// lengths asks, blending between the two samples (positions and velocities in a line, rotations along the
/// shortest turn). The choice is made anew for each sample, so slow motion may come and go during playback. The
/// last sample is never applied; the car is then left to the physics with the state set last.
/// </summary>
public class CarReplayer : Behaviour
{
    public int framesCount;
    public Vector3[][] velocities = Array.Empty<Vector3[]>();
    public float[] frameTimes = Array.Empty<float>();
    public Car? car;
    public Coroutine? playRoutine;
    public Vector3 startPosition;
    public Quaternion startRotation = Quaternion.Identity;
    public SlowMotionHotkey? slowMotion;

    private Rigidbody? body;

    public bool IsPlaying { get; private set; }

    /// <summary>Raised after each sample (or blend) is set, with the sample index and the blend (0 at normal speed).</summary>
    public event Action<int, float>? OnApplied;

    public void Initialize(Car? replayed, SlowMotionHotkey? slow, Vector3 position, Quaternion rotation, Vector3[][] samples, float[] stepTimes, int count)
    {
        car = replayed;
        slowMotion = slow;
        startPosition = position;
        startRotation = rotation;
        velocities = samples;
        frameTimes = stepTimes;
        framesCount = count;
    }

    /// <summary>Plays onto a plain body (tools and tests; the car's body otherwise).</summary>
    public void UseBody(Rigidbody target) => body = target;

    public void Play()
    {
        Stop();
        playRoutine = StartCoroutine(Playback());
    }

    public void Stop()
    {
        if (playRoutine != null)
        {
            StopCoroutine(playRoutine);
        }

        IsPlaying = false;
    }

    private Rigidbody? Body => body.IsAlive() ? body : (car.IsAlive() ? car!.Body : null);

    private IEnumerator Playback()
    {
        var target = Body;
        if (!target.IsAlive())
        {
            yield break;
        }

        IsPlaying = true;
        target!.Position = startPosition;
        target.Rotation = startRotation;
        var i = 0;
        var step = new WaitForFixedUpdate();
        while (i < framesCount - 1 && target.IsAlive())
        {
            if (!slowMotion.IsAlive() || !slowMotion!.IsSlowingDown)
            {
                Apply(target, i, 0f);
                yield return step;
            }
            else
            {
                var t = 0f;
                do
                {
                    Apply(target, i, Math.Clamp(t, 0f, 1f));
                    t += Time.FixedDeltaTime / MathF.Max(frameTimes[i], 1e-6f);
                    yield return step;
                }
                while (t < 1f);
            }

            i++;
        }

        IsPlaying = false;
    }

    private void Apply(Rigidbody target, int i, float t)
    {
        var v = velocities;
        var j = Math.Min(i + 1, framesCount - 1);
        target.Position = Vector3.Lerp(v[2][i], v[2][j], t);
        var a = MathUtil.Euler(v[3][i]);
        target.Rotation = t <= 0f ? a : Quaternion.Normalize(Quaternion.Slerp(a, MathUtil.Euler(v[3][j]), t));
        target.Velocity = Vector3.Lerp(v[0][i], v[0][j], t);
        target.AngularVelocity = Vector3.Lerp(v[1][i], v[1][j], t);
        OnApplied?.Invoke(i, t);
    }
}
