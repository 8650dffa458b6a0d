namespace CarVantrel;

/// <summary>
/// Turns an animated pedestrian into a ragdoll of jointed bodies: each ragdoll part takes the pose of its animated
/// part, the model and its dependencies go, the ragdoll and its dependencies come, and the ragdoll's bodies start to
/// fall freely, carrying the velocity the walker had.
/// </summary>
public class RagdollAnimatedSwitch : Behaviour
{
    public Transform? ragdollRoot;
    public Transform? modelRoot;
    public Rigidbody[] disableConstraints = Array.Empty<Rigidbody>();
    public GameObject[] modelDependencies = Array.Empty<GameObject>();
    public GameObject[] ragdollDependencies = Array.Empty<GameObject>();
    public List<TransformMap> modelToRagdollSkeleton = new();

    /// <summary>The walker's body, whose velocity the ragdoll's bodies take over; optional.</summary>
    public Rigidbody? sourceBody;

    public bool IsRagdoll { get; private set; }

    /// <summary>Raised once the ragdoll has taken over.</summary>
    public event Action? Switched;

    public void ActivateRagdoll() => ActivateRagdoll(Vector3.Zero);

    /// <summary>Switches to the ragdoll and adds <paramref name="push"/> (m/s) to the velocity its bodies start with.</summary>
    public void ActivateRagdoll(Vector3 push)
    {
        if (IsRagdoll)
        {
            return;
        }

        IsRagdoll = true;
        var carried = (sourceBody.IsAlive() ? sourceBody!.Velocity : Vector3.Zero) + push;
        foreach (var map in modelToRagdollSkeleton)
        {
            if (map.Source.IsAlive() && map.Target.IsAlive())
            {
                map.Target!.LocalPosition = map.Source!.LocalPosition;
                map.Target.LocalRotation = map.Source.LocalRotation;
            }
        }

        if (modelRoot.IsAlive())
        {
            modelRoot!.GameObject.SetActive(false);
        }

        if (ragdollRoot.IsAlive())
        {
            ragdollRoot!.GameObject.SetActive(true);
        }

        foreach (var go in modelDependencies)
        {
            if (go.IsAlive())
            {
                go.SetActive(false);
            }
        }

        foreach (var go in ragdollDependencies)
        {
            if (go.IsAlive())
            {
                go.SetActive(true);
            }
        }

        foreach (var body in disableConstraints)
        {
            if (!body.IsAlive())
            {
                continue;
            }

            body.Constraints = RigidbodyConstraints.None;
            body.IsKinematic = false;
            body.UseGravity = true;
            body.Velocity = carried;
            body.WakeUp();
        }

        Switched?.Invoke();
    }
}
