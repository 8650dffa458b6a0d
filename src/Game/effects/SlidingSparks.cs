using Tolmark.Engine.Rendering;

namespace CarVantrel;

/// <summary>
/// Sparks where a part scrapes along something. Every contact that begins is kept, with its point on the car,
/// until it ends; on every physics step the fastest-sliding kept contact (the car's speed at that point against the
/// other body, m/s) decides: at least <see cref="minVelocity"/> moves the sparks to its point and plays them (their
/// burst comes with every start), and <see cref="hold"/> seconds without a fast slide stop them. Following contacts from their start to their end, rather than hearing every step of every
/// contact, keeps this free of per-step garbage. <see cref="onSliding"/> hears every start and stop (the scrape
/// sound follows it).
/// </summary>
public class SlidingSparks : Behaviour
{
    private const int MaxContacts = 16;

    public ParticleSystem? sparks;
    public float minVelocity = 6f;

    /// <summary>The body whose contacts are followed (the car's).</summary>
    public Rigidbody? body;

    /// <summary>Seconds the sparks keep flying after the last fast slide (a scrape is rarely one smooth contact).</summary>
    public float hold = 0.3f;

    /// <summary>True when sparks start, false when they stop.</summary>
    public EventList<bool> onSliding = new();

    private float lastFastTime = float.NegativeInfinity;

    private readonly Collider?[] others = new Collider?[MaxContacts];
    private readonly Vector3[] localPoints = new Vector3[MaxContacts];

    private int count;

    public bool IsSliding { get; private set; }

    /// <summary>Contacts being followed now.</summary>
    public int ContactCount => count;

    /// <summary>A contact began at <paramref name="worldPoint"/> with <paramref name="other"/>.</summary>
    public void Begin(Collider other, Vector3 worldPoint)
    {
        var local = Transform.InverseTransformPoint(worldPoint);
        for (var i = 0; i < count; i++)
        {
            if (ReferenceEquals(others[i], other))
            {
                localPoints[i] = local;
                return;
            }
        }

        if (count < MaxContacts)
        {
            others[count] = other;
            localPoints[count] = local;
            count++;
        }
    }

    public void End(Collider other)
    {
        for (var i = 0; i < count; i++)
        {
            if (ReferenceEquals(others[i], other))
            {
                count--;
                others[i] = others[count];
                localPoints[i] = localPoints[count];
                others[count] = null;
                return;
            }
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.ContactCount > 0)
        {
            Begin(collision.Collider, collision.GetContact(0).Point);
        }
    }

    protected override void OnCollisionExit(Collision collision) => End(collision.Collider);

    protected override void FixedUpdate()
    {
        var fastest = 0f;
        var at = Vector3.Zero;
        for (var i = 0; i < count; i++)
        {
            var other = others[i];
            if (!other.IsAlive() || !other!.Enabled)
            {
                End(other!);
                i--;
                continue;
            }

            var point = Transform.TransformPoint(localPoints[i]);
            var speed = SlideSpeed(point, other);
            if (speed > fastest)
            {
                fastest = speed;
                at = point;
            }
        }

        if (fastest >= minVelocity && sparks.IsAlive())
        {
            lastFastTime = Time.FixedTime;
            sparks!.Transform.Position = at;
            if (!IsSliding)
            {
                IsSliding = true;
                sparks.Play();
                onSliding.Invoke(true);
            }
        }
        else if (Time.FixedTime - lastFastTime >= hold)
        {
            Stop();
        }
    }

    protected override void OnDisable()
    {
        count = 0;
        Array.Clear(others);
        Stop();
    }

    private float SlideSpeed(Vector3 point, Collider other)
    {
        var own = body.IsAlive() ? body!.GetPointVelocity(point) : Vector3.Zero;
        var otherBody = other.AttachedRigidbody;
        var theirs = otherBody.IsAlive() ? otherBody!.GetPointVelocity(point) : Vector3.Zero;
        return (own - theirs).Length();
    }

    private void Stop()
    {
        if (!IsSliding)
        {
            return;
        }

        IsSliding = false;
        if (sparks.IsAlive())
        {
            sparks!.Stop();
        }

        onSliding.Invoke(false);
    }
}
