using Orvex.SceneHelpers;

namespace CarVantrel;

/// <summary>
/// Slows time once, on the car's first fast head-on hit: when a contact begins at a closing speed of at least
/// <see cref="speedTreshold"/> (m/s) and its normal opposes the motion enough (normal · direction of travel within
/// -1..<see cref="dotRange"/>), slow motion starts and returns after <see cref="duration"/> seconds of real time.
/// It fires at most once per scene; holding the slow-motion key stops it for good. A cinematic tool: it starts
/// tracking when the cinematics configuration initialises it.
/// </summary>
public class AutoSlowMotion : Behaviour, ICinematic
{
    public SlowMotionHotkey? slowMotion;

    /// <summary>Seconds of real time the slow motion lasts.</summary>
    public float duration = 1.6f;

    /// <summary>Closing speed that counts as fast, metres per second.</summary>
    public float speedTreshold = 14f;

    /// <summary>Largest normal · direction that still counts as head-on (-1 only straight on, 1 any contact).</summary>
    public float dotRange = -0.55f;

    public bool active = true;
    public Car? car;
    public bool executed;
    public bool canSlowMotion = true;

    private CollisionDelegate? relay;
    private SlowMotionHotkey? returning;
    private double returnAt;

    public CinematicsConfig? Config { get; set; }

    public void Initialized()
    {
        var holder = Config?.LevelConfig?.CarHolder;
        if (holder.IsAlive() && holder!.Car.IsAlive())
        {
            Track(holder.Car!);
        }
    }

    /// <summary>Starts listening to the car's contacts (only when <see cref="active"/>).</summary>
    public void Track(Car tracked)
    {
        car = tracked;
        if (!active || !tracked.IsAlive())
        {
            return;
        }

        TrackBody(tracked.Body.IsAlive() ? tracked.Body!.GameObject : tracked.GameObject);
    }

    /// <summary>Listens to the contacts of the car's body object (once).</summary>
    public void TrackBody(GameObject body)
    {
        if (!active || relay.IsAlive())
        {
            return;
        }

        relay = body.AddComponent<CollisionDelegate>();
        relay.Mode = DelegateFireMode.OnEnter;
        relay.onCollision.AddListener(OnCarCollision);
    }

    public void StopTrackingSlowMotion()
    {
        StopAllCoroutines();
        returning = null;
        canSlowMotion = false;
    }

    /// <summary>True when a contact at this closing velocity and normal asks for the slow motion.</summary>
    public static bool IsHeadOn(Vector3 closingVelocity, Vector3 normal, float speedTreshold, float dotRange)
    {
        var speed = closingVelocity.Length();
        if (speed < speedTreshold || speed <= 0f)
        {
            return false;
        }

        var dot = Vector3.Dot(normal, closingVelocity / speed);
        return dot >= -1f && dot <= dotRange;
    }

    protected override void OnDestroy()
    {
        if (relay.IsAlive())
        {
            relay!.onCollision.RemoveListener(OnCarCollision);
        }
    }

    private void OnCarCollision(Collision collision, bool isEnter)
    {
        if (!isEnter || !canSlowMotion || executed || collision.ContactCount == 0)
        {
            return;
        }

        // The car's velocity against the other object before the hit (the body may already have bounced back).
        var closing = -collision.RelativeVelocity;
        if (!IsHeadOn(closing, collision.GetContact(0).Normal, speedTreshold, dotRange))
        {
            return;
        }

        var owner = slowMotion.IsAlive() ? slowMotion : SlowMotionHotkey.Current;
        if (!owner.IsAlive())
        {
            return;
        }

        executed = true;
        owner!.SetSlowDown(true);
        returning = owner;
        returnAt = Time.RealtimeSinceStartup + duration;
    }

    // Back to normal speed once the slow motion has run its time (real time); kept in fields rather than a routine,
    // so that the hit that starts it makes no garbage.
    protected override void Update()
    {
        if (returning != null && Time.RealtimeSinceStartup >= returnAt)
        {
            var owner = returning;
            returning = null;
            if (owner.IsAlive())
            {
                owner.SetSlowDown(false);
            }
        }
    }

    // As a routine would, a pending return stops with the object.
    protected override void OnDisable() => returning = null;
}
