using Tolmark.Engine.Core;

namespace Tolmark.Engine.Rendering;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> with its materials, lit by the scene's light.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? _filter;

    /// <summary>The filter on the same object, looked up once.</summary>
    internal MeshFilter? Filter => _filter != null && !_filter.IsDestroyed ? _filter : _filter = GetComponent<MeshFilter>();

    public override Bounds Bounds
    {
        get
        {
            var mesh = Filter?.SharedMesh;
            if (mesh == null)
            {
                return new Bounds(Transform.Position, System.Numerics.Vector3.Zero);
            }

            return mesh.Bounds.Transformed(Transform.LocalToWorldMatrix);
        }
    }
}
