using System.Numerics;
using Tolmark.Engine.Core;

namespace Tolmark.Engine.Rendering;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> with its materials, lit by the scene's light.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? _filter;

    [SerializeField]
    private Mesh? _distantMesh;

    [SerializeField]
    private Mesh? _distantMeshOf;

    [SerializeField]
    private float _distantBelowScreenHeight;

    /// <summary>The filter on the same object, looked up once.</summary>
    internal MeshFilter? Filter => _filter != null && !_filter.IsDestroyed ? _filter : _filter = GetComponent<MeshFilter>();

    /// <summary>The coarser mesh drawn far away (see <see cref="SetDistantMesh"/>); null for none.</summary>
    public Mesh? DistantMesh => _distantMesh;

    /// <summary>
    /// Draws <paramref name="distant"/>, a coarser version of the filter's present mesh, while the renderer's bounds span
    /// less than <paramref name="belowScreenHeight"/> of the view's height (its shadow too). Only while the filter keeps
    /// that mesh: once it holds another (a dented copy, say) the filter's own mesh is drawn at every distance.
    /// </summary>
    public void SetDistantMesh(Mesh? distant, float belowScreenHeight)
    {
        _distantMesh = distant;
        _distantMeshOf = distant != null ? Filter?.SharedMesh : null;
        _distantBelowScreenHeight = distant != null ? belowScreenHeight : 0f;
    }

    /// <summary>
    /// The mesh to draw for a view from <paramref name="eye"/> whose half height at one metre is <paramref name="tanHalfHeight"/>
    /// (0 for a view without perspective): the distant mesh when it applies, else the filter's.
    /// </summary>
    public Mesh? MeshFor(Vector3 eye, float tanHalfHeight)
    {
        var mesh = Filter?.SharedMesh;
        if (_distantMesh == null || mesh == null || !ReferenceEquals(mesh, _distantMeshOf) || tanHalfHeight <= 0f)
        {
            return mesh;
        }

        var bounds = Bounds;
        var distance = Vector3.Distance(eye, bounds.Center);
        var share = bounds.Extents.Length() / MathF.Max(distance * tanHalfHeight, 1e-4f);
        return share < _distantBelowScreenHeight ? _distantMesh : mesh;
    }

    public override Bounds Bounds
    {
        get
        {
            var mesh = Filter?.SharedMesh;
            if (mesh == null)
            {
                return new Bounds(Transform.Position, Vector3.Zero);
            }

            return mesh.Bounds.Transformed(Transform.LocalToWorldMatrix);
        }
    }
}
