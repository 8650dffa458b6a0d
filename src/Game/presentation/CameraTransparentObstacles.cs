using Tolmark.Engine.Rendering;

namespace CarVantrel;

/// <summary>
/// Makes obstacles between the camera and the car see-through: every renderer whose collider lies on the line of
/// sight gets a transparent copy of its material until it leaves it. The line of sight is sampled with a few
/// parallel rays each frame (static level geometry never reports contacts with a moving trigger), and a trigger
/// box spanning it may report enters and exits too, through <see cref="TriggerTriggered"/>.
/// </summary>
public class CameraTransparentObstacles : Behaviour
{
    [SerializeField]
    private Transform? targetTransform;

    [SerializeField]
    private BoxCollider? directionTrigger;

    /// <summary>Carries the trigger; turned toward the target and stretched to its distance.</summary>
    [SerializeField]
    private Transform? triggerRoot;

    [SerializeField]
    private LayerMask layerMask = LayerMask.Everything;

    /// <summary>Alpha of the see-through material, 0 to 1.</summary>
    [SerializeField]
    private float transparency = 0.5f;

    [SerializeField]
    private Material? transparentMaterial;

    [SerializeField]
    private bool active = true;

    /// <summary>How far above the target's origin the sampled line of sight ends (the point the camera looks at), metres.</summary>
    [SerializeField]
    private float sightHeight = 1f;

    private const string PlayerCarTag = "PlayerCar";

    /// <summary>Half the width of the sampled line of sight, metres.</summary>
    private const float SightHalfWidth = 0.35f;

    private readonly Dictionary<Collider, RendererInfo> collidingObjects = new();
    private readonly HashSet<Collider> byTrigger = new();
    private readonly HashSet<Collider> byRay = new();
    private readonly HashSet<Collider> seenThisFrame = new();
    private readonly List<Collider> scratch = new();

    public Transform? TargetTransform
    {
        get => targetTransform;
        set => targetTransform = value;
    }

    public bool Active
    {
        get => active;
        set => active = value;
    }

    public int TransparentCount => collidingObjects.Count;

    public void Configure(BoxCollider? trigger, Transform? root, LayerMask mask, float alpha, Material? template)
    {
        directionTrigger = trigger;
        triggerRoot = root;
        layerMask = mask;
        transparency = alpha;
        transparentMaterial = template;
    }

    /// <summary>Bound to the trigger's contact relay.</summary>
    public void TriggerTriggered(Collider other, bool isEnter)
    {
        // The car itself is never made see-through.
        if (!active || !other.IsAlive() || !layerMask.Contains(other.GameObject.Layer) || other.CompareTag(PlayerCarTag))
        {
            return;
        }

        if (isEnter)
        {
            byTrigger.Add(other);
        }
        else
        {
            byTrigger.Remove(other);
        }

        Refresh(other);
    }

    protected override void Update()
    {
        var hasTarget = targetTransform.IsAlive();
        if (directionTrigger.IsAlive())
        {
            directionTrigger.Enabled = hasTarget;
        }

        if (!hasTarget)
        {
            ClearRays();
            return;
        }

        var sightEnd = targetTransform!.Position + (Vector3.UnitY * sightHeight);
        if (!triggerRoot.IsAlive())
        {
            SampleLineOfSight(Transform.Position, sightEnd, MathUtil.LookRotation(sightEnd - Transform.Position, Vector3.UnitY));
            return;
        }

        var from = Transform.Position;
        var to = targetTransform!.Position;
        var distance = Vector3.Distance(from, to);
        if (distance < 1e-3f)
        {
            return;
        }

        var look = MathUtil.LookRotation(to - from, Vector3.UnitY);
        triggerRoot.Rotation = look;
        triggerRoot.LocalScale = new Vector3(1f, 1f, distance);
        SampleLineOfSight(from, sightEnd, MathUtil.LookRotation(sightEnd - from, Vector3.UnitY));
    }

    protected override void OnDisable()
    {
        byTrigger.Clear();
        byRay.Clear();
        foreach (var c in collidingObjects.Keys.ToArray())
        {
            Refresh(c);
        }
    }

    // Reused by the sight rays every frame.
    private readonly List<RaycastHit> rayHits = new();

    private void SampleLineOfSight(Vector3 from, Vector3 to, Quaternion look)
    {
        var distance = Vector3.Distance(from, to);
        seenThisFrame.Clear();
        if (active && distance > 1e-3f)
        {
            var direction = (to - from) / distance;
            var right = Vector3.Transform(Vector3.UnitX, look) * SightHalfWidth;
            var up = Vector3.Transform(Vector3.UnitY, look) * SightHalfWidth;
            Span<Vector3> offsets = [Vector3.Zero, right, -right, up, -up];
            foreach (var offset in offsets)
            {
                Physics.RaycastAll(from + offset, direction, rayHits, distance, layerMask, QueryTriggerInteraction.Ignore);
                foreach (var hit in rayHits)
                {
                    if (hit.Collider.IsAlive() && !IsTarget(hit.Collider))
                    {
                        seenThisFrame.Add(hit.Collider);
                    }
                }
            }
        }

        scratch.Clear();
        foreach (var c in byRay)
        {
            if (!seenThisFrame.Contains(c))
            {
                scratch.Add(c);
            }
        }

        foreach (var c in scratch)
        {
            byRay.Remove(c);
            Refresh(c);
        }

        foreach (var c in seenThisFrame)
        {
            if (byRay.Add(c))
            {
                Refresh(c);
            }
        }
    }

    private void ClearRays()
    {
        if (byRay.Count == 0)
        {
            return;
        }

        scratch.Clear();
        scratch.AddRange(byRay);
        byRay.Clear();
        foreach (var c in scratch)
        {
            Refresh(c);
        }
    }

    private bool IsTarget(Collider c) =>
        c.CompareTag(PlayerCarTag) || (targetTransform.IsAlive() && (c.Transform == targetTransform || c.Transform.IsChildOf(targetTransform)));

    /// <summary>See-through exactly while the trigger or the rays have the collider.</summary>
    private void Refresh(Collider c)
    {
        var wanted = c.IsAlive() && (byTrigger.Contains(c) || byRay.Contains(c));
        if (wanted && !collidingObjects.ContainsKey(c))
        {
            Add(c);
        }
        else if (!wanted && collidingObjects.ContainsKey(c))
        {
            Remove(c);
        }
    }

    private void Add(Collider other)
    {
        var renderer = other.GetComponent<MeshRenderer>();
        var previous = renderer.IsAlive() ? renderer.SharedMaterial : null;
        if (renderer.IsAlive() && previous != null)
        {
            var see = (transparentMaterial ?? previous).Clone();
            see.Texture = previous.Texture;
            see.Color = previous.Color.WithAlpha(transparency);
            see.Transparent = true;
            renderer.SharedMaterial = see;
        }

        collidingObjects[other] = new RendererInfo(renderer, previous);
    }

    private void Remove(Collider other)
    {
        if (!collidingObjects.Remove(other, out var info))
        {
            return;
        }

        if (info.Renderer.IsAlive())
        {
            info.Renderer.SharedMaterial = info.DefaultMaterial;
        }
    }

    /// <summary>A see-through renderer and the material it gets back.</summary>
    private readonly record struct RendererInfo(MeshRenderer? Renderer, Material? DefaultMaterial);
}
