using Tolmark.Engine.Rendering;

namespace CarVantrel;

/// <summary>
/// The car's damage aggregator. A hard enough contact start dents every deformable mesh of the car
/// around the first contact point, one mesh after another; the average damage of the meshes is
/// reported to the score counter and the level's damage conditions.
/// </summary>
public sealed class MeshDeformer : Behaviour
{
    /// <summary>Scale from the contact's relative velocity (m/s) to the dent force.</summary>
    public const float ForceScale = 0.02f;

    public float minImpulse = 1000f;
    public float delayTimeDeform = 0.1f;

    private DeformableMesh[] deformables = Array.Empty<DeformableMesh>();
    private float nextTimeDeform;
    private DeformQueue? routineQueue;

    public event Action? OnDeformed;

    public event Action<float>? OnDamageChanged;

    public float DamageAvg { get; internal set; }

    /// <summary>Denting allowed (off while crafting).</summary>
    public bool DentingEnabled { get; set; } = true;

    public bool IsInitialized => routineQueue != null;

    public IReadOnlyList<DeformableMesh> Deformables => deformables;

    /// <summary>Whether a contact start with this impulse (N·s) at this game time dents.</summary>
    public static bool Dents(float impulse, float minImpulse, float time, float nextTimeDeform) =>
        time > nextTimeDeform && impulse > minImpulse;

    public void Initialize()
    {
        Unsubscribe();
        deformables = GetComponentsInChildren<DeformableMesh>();
        routineQueue = new DeformQueue(this, Math.Max(16, deformables.Length * 4));
        foreach (var deformable in deformables)
        {
            deformable.OnDamageChanged += DamageChanged;
        }

        // Made after its start (a car built into a running scene): the queue's routine waits from now.
        routineQueue.Prepare();
    }

    public void OnCollision(Collision collision, bool isEnter)
    {
        if (isEnter && collision.ContactCount > 0)
        {
            OnContact(collision.GetContact(0).Point, collision.RelativeVelocity, collision.Impulse.Length());
        }
    }

    /// <summary>
    /// A contact start at <paramref name="point"/> (world) with the other body's velocity relative to the car
    /// (m/s) and the impulse's strength (N·s). Returns whether it queued dents.
    /// </summary>
    internal bool OnContact(Vector3 point, Vector3 relativeVelocity, float impulse)
    {
        if (!DentingEnabled || routineQueue == null || !Dents(impulse, minImpulse, Time.TimeSinceStart, nextTimeDeform))
        {
            return false;
        }

        var force = relativeVelocity * ForceScale;
        foreach (var deformable in deformables)
        {
            if (!deformable.IsAlive() || deformable.MeshFilter is not { } filter)
            {
                continue;
            }

            var t = filter.Transform;
            routineQueue.Enqueue(deformable.NextDent(t.InverseTransformPoint(point), t.InverseTransformDirection(force)));
        }

        nextTimeDeform = Time.TimeSinceStart + delayTimeDeform;
        OnDeformed?.Invoke();
        return true;
    }

    /// <summary>Raises <see cref="OnDeformed"/> as a dent would, without touching a mesh (tools and tests).</summary>
    internal void RaiseDeformed() => OnDeformed?.Invoke();

    protected override void OnCollisionEnter(Collision collision) => OnCollision(collision, true);

    // The dent queue's routine waits from the start, so the first hit starts nothing new.
    protected override void Start() => routineQueue?.Prepare();

    protected override void OnDestroy() => Unsubscribe();

    private void DamageChanged(DeformableMesh mesh, float damage)
    {
        if (deformables.Length == 0)
        {
            return;
        }

        var sum = 0f;
        foreach (var deformable in deformables)
        {
            sum += deformable.IsAlive() ? deformable.Damage : 1f;
        }

        DamageAvg = sum / deformables.Length;
        OnDamageChanged?.Invoke(DamageAvg);
    }

    private void Unsubscribe()
    {
        foreach (var deformable in deformables)
        {
            if (deformable != null)
            {
                deformable.OnDamageChanged -= DamageChanged;
            }
        }
    }
}
