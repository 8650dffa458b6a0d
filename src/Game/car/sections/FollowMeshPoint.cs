using Tolmark.Engine.Rendering;

namespace CarVantrel;

/// <summary>
/// Keeps its object glued to a point of a deforming mesh: the nearest vertex plus a fixed offset, updated after
/// every dent. Joints, anchors and wheel colliders placed on the body move with the dents this way.
/// </summary>
public class FollowMeshPoint : Behaviour, ICraftInitializable
{
    public bool isEnabled = true;
    public int vertexIndex;

    /// <summary>Offset from the followed vertex, in the target mesh's space.</summary>
    public Vector3 offset;

    private MeshDeformer? _subscribed;

    public MeshFilter? TargetMeshFilter { get; set; }

    public CarDependencies? Dependencies { get; set; }

    public void Initialized()
    {
        SetUp();
        var deformer = Dependencies?.Deformer;
        if (deformer.IsAlive())
        {
            deformer!.OnDeformed += MeshChanged;
            _subscribed = deformer;
        }
    }

    /// <summary>Moves the object onto its vertex of the target mesh as it now is.</summary>
    public void MeshChanged()
    {
        var mesh = TargetMeshFilter?.SharedMesh;
        if (!isEnabled || mesh == null || !TargetMeshFilter.IsAlive())
        {
            return;
        }

        var vertices = mesh.Vertices;
        if (vertexIndex < 0 || vertexIndex >= vertices.Length)
        {
            return;
        }

        Transform.Position = TargetMeshFilter!.Transform.TransformPoint(vertices[vertexIndex] + offset);
    }

    protected override void OnDestroy()
    {
        if (_subscribed.IsAlive())
        {
            _subscribed!.OnDeformed -= MeshChanged;
        }
    }

    private void SetUp()
    {
        var mesh = TargetMeshFilter?.SharedMesh;
        if (mesh == null || !TargetMeshFilter.IsAlive())
        {
            return;
        }

        var local = TargetMeshFilter!.Transform.InverseTransformPoint(Transform.Position);
        var vertices = mesh.Vertices;
        var best = float.MaxValue;
        // Plain arithmetic: a part's mesh has hundreds of vertices and this runs for every anchor of every car built.
        for (var i = 0; i < vertices.Length; i++)
        {
            var dx = vertices[i].X - local.X;
            var dy = vertices[i].Y - local.Y;
            var dz = vertices[i].Z - local.Z;
            var d = (dx * dx) + (dy * dy) + (dz * dz);
            if (d < best)
            {
                best = d;
                vertexIndex = i;
            }
        }

        offset = vertices.Length > 0 ? local - vertices[vertexIndex] : Vector3.Zero;
    }
}
