using System.Collections;
using Tolmark.Engine.Rendering;

namespace CarVantrel;

/// <summary>
/// Streaks of air past the camera while the car is faster than <see cref="speedTreshold"/> (m/s): playing above it,
/// stopped below. <see cref="onWind"/> hears every change (the wind sound follows it).
/// </summary>
public class WindParticles : CarDependent
{
    public ParticleSystem? particles;
    public float speedTreshold = 16f;
    public Car? car;

    /// <summary>True when the wind starts, false when it stops.</summary>
    public EventList<bool> onWind = new();

    private Coroutine? routine;

    public override void Initialize(Car tracked)
    {
        car = tracked;
        if (routine != null)
        {
            StopCoroutine(routine);
        }

        if (IsActiveAndEnabled)
        {
            routine = StartCoroutine(Follow());
        }
    }

    private IEnumerator Follow()
    {
        // The two waits made once: the wind coming and going makes no garbage.
        var fast = new WaitUntil(() => Speed() >= speedTreshold);
        var slow = new WaitUntil(() => Speed() < speedTreshold);
        while (true)
        {
            Set(false);
            yield return fast;
            Set(true);
            yield return slow;
        }
    }

    private float Speed() => car.IsAlive() && car!.Body.IsAlive() ? car.Body!.Velocity.Length() : 0f;

    private void Set(bool on)
    {
        if (particles.IsAlive())
        {
            if (on)
            {
                particles!.Play();
            }
            else
            {
                particles!.Stop();
            }
        }

        onWind.Invoke(on);
    }
}
