/*
 * Answers ray, sphere sweep and sphere overlap queries against Jitter's dynamic tree, and turns
 * the shapes it finds into colliders through _shapeOwners. A query first stores its layer mask,
 * trigger setting and ignored body in fields, which AcceptProxy then reads for the shapes offered
 * to it. Ray and sweep queries go through PrepareQuery, which also normalises the direction, so
 * distances along it are in world units. The fields and scratch collections are shared, so one
 * query must finish before the next begins.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Tolmark.Engine.Physics;

internal sealed partial class PhysicsWorld
{
    /// <summary>
    /// Scratch collections, cleared before use and kept between queries to save allocations.
    /// </summary>
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly HashSet<Collider> _seenColliders = new();
    /// <summary>
    /// The filter delegates are created on first use and kept. They can be reused because
    /// AcceptProxy takes its settings from the fields below instead of captured variables.
    /// </summary>
    private DynamicTree.RayCastFilterPre? _rayPre;
    private DynamicTree.SweepCastFilterPre? _sweepPre;
    private int _queryMask;
    private bool _queryTriggers;
    private Rigidbody? _queryIgnoreBody;

    /// <summary>Closest hit of a ray; <paramref name="ignoreBody"/> skips one body's colliders (a wheel's own car).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int mask, bool hitTriggers, Rigidbody? ignoreBody = null)
    {
        hit = default;
        if (!PrepareQuery(origin, ref direction, maxDistance, mask, hitTriggers, ignoreBody))
        {
            return false;
        }

        _rayPre ??= AcceptProxy;
        var found = float.IsPositiveInfinity(maxDistance)
            ? Jitter.DynamicTree.RayCast(origin.ToJ(), direction.ToJ(), _rayPre, null, out var proxy, out var normal, out var lambda)
            : Jitter.DynamicTree.RayCast(origin.ToJ(), direction.ToJ(), maxDistance, _rayPre, null, out proxy, out normal, out lambda);
        // Dropped as soon as the cast is over, so the ignored body is neither kept referenced nor
        // carried into a later query.
        _queryIgnoreBody = null;
        if (!found || proxy is not RigidBodyShape shape || !_shapeOwners.TryGetValue(shape.ShapeId, out var collider))
        {
            return false;
        }

        // PrepareQuery made direction a unit vector through the ref parameter, so lambda serves as
        // the distance: a direction of (0, 0, 4) and a lambda of 5 give a point 5 units along z,
        // not 20.
        hit = new RaycastHit { Point = origin + direction * lambda, Normal = SafeNormal(normal.ToV(), -direction), Distance = lambda, Collider = collider };
        return true;
    }

    /// <summary>Every collider a ray crosses (one hit per collider, the nearest), nearest first.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int mask, bool hitTriggers)
    {
        var hits = new List<RaycastHit>();
        RaycastAll(origin, direction, hits, maxDistance, mask, hitTriggers);
        return hits.ToArray();
    }

    /// <summary>
    /// As <see cref="RaycastAll(Vector3, Vector3, float, int, bool)"/>, into <paramref name="results"/> (cleared first),
    /// without allocating once the list has room: for queries made every frame.
    /// </summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance, int mask, bool hitTriggers)
    {
        results.Clear();
        if (!PrepareQuery(origin, ref direction, maxDistance, mask, hitTriggers, null))
        {
            return 0;
        }

        _candidates.Clear();
        // This tree query is given no length and only collects candidates; the exact ray test
        // below applies maxDistance.
        Jitter.DynamicTree.Query(_candidates, origin.ToJ(), direction.ToJ());
        _nearestHits.Clear();
        foreach (var proxy in _candidates)
        {
            if (!AcceptProxy(proxy) || proxy is not RigidBodyShape shape || !_shapeOwners.TryGetValue(shape.ShapeId, out var c))
            {
                continue;
            }

            if (!shape.RayCast(origin.ToJ(), direction.ToJ(), out var normal, out var lambda) || lambda > maxDistance || lambda < 0f)
            {
                continue;
            }

            // A collider may own several shapes: hits at 3 and then 2.5 leave the one at 2.5.
            if (!_nearestHits.TryGetValue(c, out var existing) || lambda < existing.Distance)
            {
                _nearestHits[c] = new RaycastHit { Point = origin + direction * lambda, Normal = SafeNormal(normal.ToV(), -direction), Distance = lambda, Collider = c };
            }
        }

        foreach (var hit in _nearestHits.Values)
        {
            results.Add(hit);
        }

        _nearestHits.Clear();
        // The dictionary gives no useful order, so the nearest-first order comes from this sort
        // alone.
        results.Sort(static (x, y) => x.Distance.CompareTo(y.Distance));
        return results.Count;
    }

    // The nearest hit per collider of the query under way (reused, so per-frame queries do not allocate).
    private readonly Dictionary<Collider, RaycastHit> _nearestHits = new();

    /// <summary>Sweeps a sphere of <paramref name="radius"/> along a ray; the hit point is on the collider touched.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int mask, bool hitTriggers)
    {
        hit = default;
        // Written as a negated comparison so that a NaN radius is turned away too, along with zero
        // and negative ones.
        if (!(radius > 0f) || !float.IsFinite(radius) || !PrepareQuery(origin, ref direction, maxDistance, mask, hitTriggers, null))
        {
            return false;
        }

        _sweepPre ??= AcceptProxy;
        // The sweep is always given a finite length, so an unlimited cast stops at 1e6 units.
        var limit = float.IsPositiveInfinity(maxDistance) ? 1e6f : maxDistance;
        if (!Jitter.DynamicTree.SweepCastSphere(radius, origin.ToJ(), direction.ToJ(), limit, _sweepPre, null, out var proxy, out _, out var pointB, out var normal, out var lambda) ||
            proxy is not RigidBodyShape shape || !_shapeOwners.TryGetValue(shape.ShapeId, out var collider))
        {
            return false;
        }

        // The sweep normal points from the sphere toward what it hit; a hit normal faces the sphere.
        hit = new RaycastHit { Point = pointB.ToV(), Normal = SafeNormal(-normal.ToV(), -direction), Distance = lambda, Collider = collider };
        return true;
    }

    /// <summary>Every collider that overlaps a sphere (world centre, radius in metres).</summary>
    public Collider[] OverlapSphere(Vector3 centre, float radius, int mask, bool hitTriggers)
    {
        if (!JitterConvert.IsFinite(centre) || !float.IsFinite(radius) || radius < 0f)
        {
            Platform.Debug.LogError($"Ignored OverlapSphere with centre {centre} and radius {radius}");
            return Array.Empty<Collider>();
        }

        // Set here because PrepareQuery needs a direction, which an overlap does not have. The
        // ignored body is cleared so that none is left out.
        _queryMask = mask;
        _queryTriggers = hitTriggers;
        _queryIgnoreBody = null;
        // A zero radius is allowed and acts as a tiny sphere of 0.0001, close to a point test.
        var r = MathF.Max(radius, 1e-4f);
        var box = new JBoundingBox((centre - new Vector3(r)).ToJ(), (centre + new Vector3(r)).ToJ());
        _candidates.Clear();
        Jitter.DynamicTree.Query(_candidates, box);
        _seenColliders.Clear();
        var result = new List<Collider>();
        var sphere = SupportPrimitives.CreateSphere(r);
        var identity = JQuaternion.Identity;
        var c = centre.ToJ();
        foreach (var proxy in _candidates)
        {
            // A collider already in the result needs no further shape tests. It is marked as seen
            // only after a real overlap, so a miss on one of its shapes still lets the others be
            // tried.
            if (!AcceptProxy(proxy) || proxy is not RigidBodyShape shape || !_shapeOwners.TryGetValue(shape.ShapeId, out var collider) || _seenColliders.Contains(collider))
            {
                continue;
            }

            var body = shape.RigidBody;
            var orientation = body.Orientation;
            var position = body.Position;
            // The tree matched bounding boxes only; a shape near a corner of the box can still lie
            // outside the sphere, which this exact test settles.
            if (NarrowPhase.Overlap(sphere, shape, identity, orientation, c, position))
            {
                _seenColliders.Add(collider);
                result.Add(collider);
            }
        }

        return result.ToArray();
    }

    /// <summary>
    /// Checks the input, normalises direction in place and stores the filter settings. A false
    /// return means no hit and leaves the stored settings as they were. Non-finite vectors and a
    /// NaN distance are logged, while a near-zero direction or a distance of zero or less fails
    /// silently. Positive infinity is a valid maxDistance.
    /// </summary>
    private bool PrepareQuery(Vector3 origin, ref Vector3 direction, float maxDistance, int mask, bool hitTriggers, Rigidbody? ignoreBody)
    {
        if (!JitterConvert.IsFinite(origin) || !JitterConvert.IsFinite(direction) || float.IsNaN(maxDistance))
        {
            Platform.Debug.LogError($"Ignored a physics query from {origin} along {direction}: non-finite input");
            return false;
        }

        var len = direction.Length();
        if (len < 1e-9f || maxDistance <= 0f)
        {
            return false;
        }

        direction /= len;
        _queryMask = mask;
        _queryTriggers = hitTriggers;
        _queryIgnoreBody = ignoreBody;
        return true;
    }

    /// <summary>
    /// Decides whether the query under way may hit a shape, from the fields set beforehand. Shapes
    /// without a collider are refused.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool AcceptProxy(IDynamicTreeProxy proxy)
    {
        // A wheel's ray starts inside its own car: that car's shapes are turned away before any lookup.
        if (proxy is not RigidBodyShape shape || (_queryIgnoreBody != null && shape.RigidBody == _queryIgnoreBody.Body) ||
            ColliderOf(shape) is not { } c)
        {
            return false;
        }

        // The mask holds one bit per layer: layer 3 is bit value 8, so a mask of 8 accepts it and
        // a mask of 7 does not. Triggers also need the query to ask for them.
        if ((_queryMask & (1 << c.Layer)) == 0 || (c.IsTrigger && !_queryTriggers))
        {
            return false;
        }

        // The first test compares Jitter bodies; this one goes by the collider's recorded owner.
        return _queryIgnoreBody == null || c.Owner != _queryIgnoreBody;
    }

    /// <summary>
    /// Returns a unit normal, or the fallback when the normal is too short to have a usable
    /// direction. Callers pass the reversed ray, so a zero normal on a ray straight down gives (0,
    /// 1, 0).
    /// </summary>
    private static Vector3 SafeNormal(Vector3 n, Vector3 fallback)
    {
        var len = n.Length();
        return len > 1e-6f ? n / len : fallback;
    }
}
