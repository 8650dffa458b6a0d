using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.LinearMath;
using Tolmark.Engine.Platform;
using Tolmark.Engine.Rendering;

namespace Tolmark.Engine.Physics;

/// <summary>
/// The hull of each mesh at the scale last asked for, kept until the mesh changes or is collected: level pieces and
/// car parts that share a mesh, and every reload of them, compute it once. Main thread only.
/// </summary>
internal static class HullCache
{
    private static readonly ConditionalWeakTable<Mesh, Entry> Entries = new();

    /// <summary>Hulls computed (not found in the cache) since start-up.</summary>
    public static int Computed { get; private set; }

    /// <summary>The hull of <paramref name="mesh"/> scaled by <paramref name="scale"/>; null (logged for <paramref name="owner"/>) when it has no volume.</summary>
    public static HullShape? Get(Mesh mesh, Vector3 scale, string owner)
    {
        // A copy that has not changed since it was made (a part's own mesh before its first dent) has its original's
        // hull: the hull of a template is computed once, whatever number of parts are made from it and reloaded.
        if (mesh.UnchangedCopyOf is { } original && !Entries.TryGetValue(mesh, out _))
        {
            mesh = original;
        }

        var entry = Entries.GetOrCreateValue(mesh);
        if (entry.Valid && entry.Version == mesh.Version && entry.Scale == scale)
        {
            if (entry.Hull == null)
            {
                Debug.LogError($"MeshCollider on '{owner}' {entry.Problem}; it has no shape");
            }

            return entry.Hull;
        }

        entry.Valid = false;
        entry.Hull = Compute(mesh, scale, out entry.Problem);
        if (entry.Hull == null)
        {
            Debug.LogError($"MeshCollider on '{owner}' {entry.Problem}; it has no shape");
        }

        entry.Version = mesh.Version;
        entry.Scale = scale;
        entry.Valid = true;
        return entry.Hull;
    }

    private static HullShape? Compute(Mesh mesh, Vector3 scale, out string problem)
    {
        problem = string.Empty;
        Computed++;
        var src = mesh.Vertices;
        var points = new JVector[src.Length];
        for (var i = 0; i < src.Length; i++)
        {
            var v = src[i] * scale;
            if (!JitterConvert.IsFinite(v))
            {
                problem = "has a non-finite vertex";
                return null;
            }

            points[i] = v.ToJ();
        }

        var hull = HullShape.Create(points);
        if (hull == null)
        {
            problem = "has a flat or degenerate mesh";
        }

        return hull;
    }

    private sealed class Entry
    {
        public bool Valid;
        public int Version;
        public Vector3 Scale;
        public HullShape? Hull;
        public string Problem = string.Empty;
    }
}
