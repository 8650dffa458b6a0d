using Tolmark.Engine.Rendering;

namespace CarVantrel;

/// <summary>
/// Streaks of air past the camera while the car is faster than <see cref="speedTreshold"/> (m/s): playing above it,
/// stopped below, checked every frame once the car is known. <see cref="onWind"/> hears every change (the wind
/// sound follows it).
/// </summary>
public class WindParticles : CarDependent
{
    public ParticleSystem? particles;
    public float speedTreshold = 16f;
    public Car? car;

    /// <summary>True when the wind starts, false when it stops.</summary>
    public EventList<bool> onWind = new();

    private bool following;

    public bool IsBlowing { get; private set; }

    public override void Initialize(Car tracked)
    {
        car = tracked;
        following = true;
        IsBlowing = true;
        Set(false);
    }

    protected override void Update()
    {
        if (!following)
        {
            return;
        }

        var speed = car.IsAlive() && car!.Body.IsAlive() ? car.Body!.Velocity.Length() : 0f;
        if (IsBlowing ? speed < speedTreshold : speed >= speedTreshold)
        {
            Set(!IsBlowing);
        }
    }

    private void Set(bool on)
    {
        IsBlowing = on;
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
