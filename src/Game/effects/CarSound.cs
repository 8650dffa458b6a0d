using Tolmark.Engine.Audio;

namespace CarVantrel;

/// <summary>
/// The engine note: its pitch rises with the car's forward speed and steps at every gear change. Up a gear the
/// pitch jumps (higher the higher the gear) and settles on the high note; down a gear it jumps near the top; higher
/// gears approach their target more slowly. In the air, or once no driving wheel is left, it falls back to the idle
/// pitch. The engine runs while the car is driven (from the end of crafting), so parked cars stay silent.
/// </summary>
public class CarSound : Behaviour
{
    public AudioSource? source;
    public Car? car;
    public float minPitch = 1f;
    public float maxPitch = 1.5f;

    /// <summary>Pitch approach rate, per second (divided by the gear number plus one).</summary>
    public float lerpSpeed = 3f;

    /// <summary>Forward speeds at which the gears start, metres per second, ascending (the first is gear 0).</summary>
    public float[] gears = { 0f, 7f, 14f, 22f, 31f };

    /// <summary>Forward speed above which the engine pulls for the high note, metres per second.</summary>
    public float speedTreeshold = 5f;

    public float targetPitch = 1f;
    public bool wheelsDestroyed;
    public int gear;

    /// <summary>The gear of forward speed <paramref name="speed"/> (m/s): thresholds reached in a row from the first, minus one, at least 0.</summary>
    public static int GearFor(float[] gears, float speed)
    {
        var reached = 0;
        while (reached < gears.Length && speed >= gears[reached])
        {
            reached++;
        }

        return Math.Max(0, reached - 1);
    }

    /// <summary>One frame of the note: the new pitch from the current one, the gear then and now, and the target.</summary>
    public static float NextPitch(float current, int oldGear, int newGear, float target, float minPitch, float maxPitch, float lerpSpeed, float deltaTime)
    {
        var from = current;
        if (newGear > oldGear)
        {
            from = (1f - (1f / (newGear + 1))) + minPitch + (0.3f * (maxPitch - minPitch));
        }
        else if (newGear < oldGear)
        {
            from = maxPitch - (0.2f * (maxPitch - minPitch));
        }

        return Mathf.Lerp(from, target, lerpSpeed * deltaTime / (newGear + 1));
    }

    protected override void Update()
    {
        var steering = car.IsAlive() ? car!.SteeringInput : null;
        var body = car.IsAlive() ? car!.Body : null;
        if (!source.IsAlive() || !steering.IsAlive() || !body.IsAlive() || steering!.WheelsDriving == null)
        {
            return;
        }

        if (steering.UpdateInput != source!.IsPlaying)
        {
            if (steering.UpdateInput)
            {
                source.Play();
            }
            else
            {
                source.Stop();
            }
        }

        var speed = Vector3.Dot(body!.Velocity, body.Transform.Forward);
        var e = GearFor(gears, speed);
        if (wheelsDestroyed)
        {
            gear = 0;
            e = 0;
            targetPitch = minPitch;
        }
        else
        {
            var wheel = FirstWheel(steering.WheelsDriving);
            if (wheel == null)
            {
                wheelsDestroyed = true;
                return;
            }

            if (!wheel.IsGrounded)
            {
                gear = 0;
                e = 0;
                targetPitch = minPitch;
            }
            else
            {
                targetPitch = speed >= speedTreeshold ? maxPitch : minPitch;
            }
        }

        source!.Pitch = NextPitch(source.Pitch, gear, e, targetPitch, minPitch, maxPitch, lerpSpeed, Time.DeltaTime);
        gear = e;
    }

    private static WheelCollider? FirstWheel(WheelCollider?[] wheels)
    {
        foreach (var w in wheels)
        {
            if (w.IsAlive() && w!.Enabled)
            {
                return w;
            }
        }

        return null;
    }
}
