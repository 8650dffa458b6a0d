using Tolmark.Engine.Rendering;

namespace CarVantrel;

/// <summary>
/// The aiming line: a ray from the origin along its forward axis that bounces off what it hits, drawn as a line
/// coloured by the pull's strength. Recomputed every frame.
/// </summary>
public class DirectionRay : Behaviour
{
    [SerializeField]
    private Transform? raycastOrigin;

    /// <summary>Where the drawn line starts, in the origin's frame.</summary>
    [SerializeField]
    private Vector3 originLocalOffset;

    /// <summary>Metres along the whole bouncing path.</summary>
    [SerializeField]
    private float maxDistance = 30f;

    [SerializeField]
    private int maxBounces = 2;

    [SerializeField]
    private LayerMask layerMask = LayerMask.Everything;

    [SerializeField]
    private LineRenderer? lineRenderer;

    [SerializeField]
    private Color minColor = Color.Green;

    [SerializeField]
    private Color maxColor = Color.Red;

    private const float SurfaceOffset = 0.002f;

    private readonly List<Vector3> hits = new();
    private float distance;
    private int hitCount;

    public IReadOnlyList<Vector3> Hits => hits;

    public int HitCount => hitCount;

    public LineRenderer? Line => lineRenderer;

    public void Configure(Transform origin, Vector3 offset, float length, int bounces, LayerMask mask, LineRenderer line, Color weak, Color strong)
    {
        raycastOrigin = origin;
        originLocalOffset = offset;
        maxDistance = length;
        maxBounces = bounces;
        layerMask = mask;
        lineRenderer = line;
        minColor = weak;
        maxColor = strong;
    }

    /// <summary>Colours the line by the pull's strength, clamped to [0, 1].</summary>
    public void SetStrength(float strength)
    {
        if (!lineRenderer.IsAlive())
        {
            return;
        }

        var c = SlingshotMath.StrengthColor(minColor, maxColor, strength);
        lineRenderer.Material.Color = c;
        lineRenderer.StartColor = c;
        lineRenderer.EndColor = c.WithAlpha(c.A * 0.35f);
    }

    protected override void Update()
    {
        hits.Clear();
        distance = 0f;
        hitCount = 0;
        if (lineRenderer.IsAlive())
        {
            lineRenderer.PositionCount = 0;
        }

        if (!raycastOrigin.IsAlive())
        {
            return;
        }

        var origin = raycastOrigin.Position;
        var direction = raycastOrigin.Forward;
        while (distance < maxDistance && hitCount <= maxBounces)
        {
            if (Physics.Raycast(origin, direction, out var hit, maxDistance, layerMask, QueryTriggerInteraction.Ignore))
            {
                hitCount++;
                var point = origin + (direction * Mathf.Clamp(hit.Distance, 0f, maxDistance - distance));
                hits.Add(point);
                distance += hit.Distance;
                direction -= 2f * Vector3.Dot(direction, hit.Normal) * hit.Normal;

                // Start the next leg just off the surface so it does not find the same face again at distance 0.
                origin = hit.Point + (Vector3.Normalize(direction) * SurfaceOffset);
            }
            else
            {
                hits.Add(origin + (Vector3.Normalize(direction) * (maxDistance - distance)));
                distance += maxDistance;
            }
        }

        if (!lineRenderer.IsAlive())
        {
            return;
        }

        lineRenderer.PositionCount = hits.Count + 1;
        lineRenderer.SetPosition(0, raycastOrigin.Position + Vector3.Transform(originLocalOffset, raycastOrigin.Rotation));
        for (var i = 0; i < hits.Count; i++)
        {
            lineRenderer.SetPosition(i + 1, hits[i]);
        }
    }
}
