using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Tolmark.Engine.Core;
using Tolmark.Engine.Platform;
using Tolmark.Engine.Rendering;

namespace Tolmark.Engine.Physics;

/// <summary>
/// A collider shaped by a mesh's vertices and triangles (local space, scaled by the transform). On a moving body, or with <see cref="Convex"/>,
/// it is the convex hull of the vertices; as static level geometry without <see cref="Convex"/> it is the exact
/// triangle mesh. Assigning <see cref="SharedMesh"/> (also the same mesh again, after its vertices changed) rebuilds
/// the shape. A mesh without vertices is logged and gives no shape.
/// </summary>
public sealed class MeshCollider : Collider
{
    [SerializeField]
    private Mesh? _sharedMesh;

    [SerializeField]
    private bool _convex;

    private HullShape? _hull;

    // The last shapes built for a body hold _hull (on its own or placed in a transformed shape).
    private bool _hullPlaced;
    private Vector3 _hullScale;
    private int _hullVersion;
    private bool _warnedConcave;

    public Mesh? SharedMesh
    {
        get => _sharedMesh;
        set
        {
            // The same changing mesh again (a dent): its hull's points move where they are now, with no new shape.
            if (value != null && ReferenceEquals(value, _sharedMesh) && value.IsDynamic && Physics.MoveDentedHullsInPlace && TryRefill(value))
            {
                return;
            }

            _sharedMesh = value;
            _hull = null;
            if (value != null && value.Vertices.Length == 0)
            {
                Debug.LogError($"MeshCollider on '{Name}' got a mesh with no vertices; it has no shape until a mesh with vertices is assigned");
            }

            ShapeChanged();
        }
    }

    /// <summary>Use the convex hull even as static geometry. Moving bodies always use the hull.</summary>
    public bool Convex
    {
        get => _convex;
        set
        {
            if (_convex != value)
            {
                _convex = value;
                ShapeChanged();
            }
        }
    }

    internal override void BuildShapes(Quaternion rotation, Vector3 translation, Vector3 scale, bool forDynamicBody, List<RigidBodyShape> output)
    {
        _hullPlaced = false;
        var mesh = _sharedMesh;
        if (mesh == null || mesh.Vertices.Length == 0)
        {
            return;
        }

        if (forDynamicBody || _convex)
        {
            if (forDynamicBody && !_convex && !_warnedConcave)
            {
                _warnedConcave = true;
                Debug.LogWarning($"MeshCollider on '{Name}' is on a moving body: it uses the convex hull of its mesh");
            }

            var hull = GetHull(mesh, scale);
            if (hull != null)
            {
                output.Add(Place(hull, rotation, translation));
                _hullPlaced = forDynamicBody;
            }

            return;
        }

        BuildTriangles(mesh, rotation, translation, scale, output);
    }

    // The hull on the body takes the mesh's current vertices, when the world can keep the body as it is otherwise.
    private bool TryRefill(Mesh mesh)
    {
        if (_hull == null || !_hullPlaced || World == null || _hullVersion == mesh.Version || !World.CanRefillInPlace(this) || _hullScale != Transform.LossyScale)
        {
            return false;
        }

        if (!_hull.Refill(mesh.Vertices, _hullScale))
        {
            return false;
        }

        _hullVersion = mesh.Version;
        World.ColliderRefilled(this);
        return true;
    }

    private HullShape? GetHull(Mesh mesh, Vector3 scale)
    {
        if (_hull != null && _hullScale == scale && _hullVersion == mesh.Version && _hull.RigidBody == null)
        {
            return _hull;
        }

        var shared = HullCache.Get(mesh, scale, Name);
        if (shared == null)
        {
            return null;
        }

        // The cached hull may sit on another collider's body already: this one gets its own copy of the points' hull.
        // A changing mesh's hull gets points of its own too, which its dents then move in place.
        _hull = mesh.IsDynamic ? shared.OwnCopy() : shared.RigidBody == null ? shared : shared.Copy();
        _hullScale = scale;
        _hullVersion = mesh.Version;
        return _hull;
    }

    private void BuildTriangles(Mesh mesh, Quaternion rotation, Vector3 translation, Vector3 scale, List<RigidBodyShape> output)
    {
        var src = mesh.Vertices;
        var tris = mesh.Triangles;
        if (tris.Length < 3)
        {
            Debug.LogError($"MeshCollider on '{Name}' has no triangles; it has no shape");
            return;
        }

        var points = new JVector[src.Length];
        for (var i = 0; i < src.Length; i++)
        {
            points[i] = (Vector3.Transform(src[i] * scale, rotation) + translation).ToJ();
        }

        var count = tris.Length / 3;
        var soup = new List<JTriangle>(count);
        for (var i = 0; i < count; i++)
        {
            int a = tris[i * 3], b = tris[i * 3 + 1], c = tris[i * 3 + 2];
            if ((uint)a >= (uint)points.Length || (uint)b >= (uint)points.Length || (uint)c >= (uint)points.Length)
            {
                Debug.LogError($"MeshCollider on '{Name}' has a triangle index out of range; it has no shape");
                return;
            }

            soup.Add(new JTriangle(points[a], points[b], points[c]));
        }

        try
        {
            var triangleMesh = new TriangleMesh(soup, ignoreDegenerated: true);
            output.AddRange(TriangleShape.CreateAllShapes(triangleMesh));
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            Debug.LogError($"MeshCollider on '{Name}' could not build its triangle mesh: {e.Message}");
        }
    }
}
