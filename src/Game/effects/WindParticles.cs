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
        while (true)
        {
            Set(false);
            yield return new WaitUntil(() => Speed() >= speedTreshold);
            Set(true);
            yield return new WaitUntil(() => Speed() < speedTreshold);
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
