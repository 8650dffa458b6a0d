using System.Numerics;
using Tolmark.Engine.Core;

namespace Tolmark.Engine.Physics;

/// <summary>
/// Queries and settings of the current host's physics world: rays, sphere sweeps and overlaps against layer masks,
/// the layer collision matrix and gravity. World space, metres. Main thread only.
/// </summary>
public static class Physics
{
    /// <summary>Mask of every layer except "Ignore Raycast": what queries hit by default.</summary>
    public const int DefaultRaycastLayers = ~(1 << PhysicsLayers.IgnoreRaycast);

    public const int AllLayers = -1;

    /// <summary>Whether queries with <see cref="QueryTriggerInteraction.UseGlobal"/> hit trigger colliders.</summary>
    public static bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Gravity acceleration, metres per second squared (default 9.81 down).</summary>
    public static Vector3 Gravity
    {
        get => World is { } w ? w.Jitter.Gravity.ToV() : new Vector3(0f, -9.81f, 0f);
        set
        {
            if (!JitterConvert.IsFinite(value))
            {
                Platform.Debug.LogError($"Ignored a non-finite gravity {value}");
                return;
            }

            if (World is { } w)
            {
                w.Jitter.Gravity = value.ToJ();
            }
        }
    }

    /// <summary>Deterministic solving: repeated runs give identical results, also with worker threads (tests use it).</summary>
    public static bool Deterministic
    {
        get => World?.Deterministic ?? false;
        set
        {
            if (World is { } w)
            {
                w.Deterministic = value;
            }
        }
    }

    /// <summary>
    /// A changing mesh assigned to its mesh collider again (a dent) moves the points its hull kept in place, keeping
    /// the shape and its contacts: no garbage and about half the main thread's time of a dent. Off by default: the
    /// hull is built again (its points chosen afresh, its contacts started anew), which is what the game's courses
    /// are tuned on; a moved hull gives other crash outcomes.
    /// </summary>
    public static bool MoveDentedHullsInPlace { get; set; }

    /// <summary>
    /// Contact hooks get reused reports, valid only during the call (copy what you keep): a new contact then makes no
    /// garbage. Off by default: every report is a new object.
    /// </summary>
    public static bool ReuseCollisionReports
    {
        get => World?.ReuseCollisionReports ?? false;
        set
        {
            if (World is { } w)
            {
                w.ReuseCollisionReports = value;
            }
        }
    }

    /// <summary>Whether Jitter steps on its worker threads (default true). Off gives the same results on every run even without <see cref="Deterministic"/>.</summary>
    public static bool MultiThreaded
    {
        get => World?.MultiThreaded ?? true;
        set
        {
            if (World is { } w)
            {
                w.MultiThreaded = value;
            }
        }
    }

    static Physics()
    {
        PhysicsLayers.EnsureNamed();
    }

    private static PhysicsWorld? World => PhysicsWorld.ForCurrentHost();

    /// <summary>
    /// Moves bodies and static colliders to where game code put their transforms, now rather than at the next physics
    /// step (queries otherwise see the poses of the last step).
    /// </summary>
    public static void SyncTransforms() => World?.SyncTransforms();

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>The nearest collider along a ray within <paramref name="maxDistance"/> metres on the layers of <paramref name="layerMask"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hitInfo = default;
        return World?.Raycast(origin, direction, out hitInfo, maxDistance, layerMask, HitTriggers(queryTriggerInteraction)) ?? false;
    }

    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(ray.Origin, ray.Direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every collider along a ray, nearest first (one hit each).</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World?.RaycastAll(origin, direction, maxDistance, layerMask, HitTriggers(queryTriggerInteraction)) ?? Array.Empty<RaycastHit>();

    /// <summary>Every collider the ray crosses, nearest first, into <paramref name="results"/> (cleared first); no allocation once the list has room.</summary>
    public static int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        if (World is { } w)
        {
            return w.RaycastAll(origin, direction, results, maxDistance, layerMask, HitTriggers(queryTriggerInteraction));
        }

        results.Clear();
        return 0;
    }

    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        RaycastAll(ray.Origin, ray.Direction, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Sweeps a sphere of <paramref name="radius"/> metres from <paramref name="origin"/>; the hit distance is how far its centre travelled.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hitInfo = default;
        return World?.SphereCast(origin, radius, direction, out hitInfo, maxDistance, layerMask, HitTriggers(queryTriggerInteraction)) ?? false;
    }

    /// <summary>Every collider touching or inside a sphere.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World?.OverlapSphere(position, radius, layerMask, HitTriggers(queryTriggerInteraction)) ?? Array.Empty<Collider>();

    /// <summary>Switches contacts (and trigger reports) between two layers off or back on.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        if (layer1 is < 0 or > 31 || layer2 is < 0 or > 31)
        {
            Platform.Debug.LogError($"Ignored IgnoreLayerCollision({layer1}, {layer2}): layers are 0 to 31");
            return;
        }

        World?.SetIgnoreLayers(layer1, layer2, ignore);
    }

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => !(World?.LayersCollide(layer1, layer2) ?? true);

    private static bool HitTriggers(QueryTriggerInteraction q) => q switch
    {
        QueryTriggerInteraction.Ignore => false,
        QueryTriggerInteraction.Collide => true,
        _ => QueriesHitTriggers,
    };
}
