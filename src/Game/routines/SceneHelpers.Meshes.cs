using Tolmark.Engine.Rendering;

namespace Orvex.SceneHelpers;

/// <summary>Mesh and material helpers.</summary>
public static partial class SceneHelpers
{
    /// <summary>Gives the renderer its own copy of its shared material, so later changes affect this renderer only.</summary>
    public static Material? ReinstantiateSharedMaterial(MeshRenderer renderer)
    {
        var shared = renderer.SharedMaterial;
        if (shared == null)
        {
            return null;
        }

        var copy = shared.Clone();
        renderer.SharedMaterial = copy;
        return copy;
    }

    /// <summary>The index of the mesh vertex nearest a world position.</summary>
    public static int ClosestVertex(MeshFilter holder, Vector3 worldPosition) =>
        holder.SharedMesh == null ? 0 : ClosestVertex(holder.SharedMesh, holder.Transform.InverseTransformPoint(worldPosition));

    /// <summary>The index of the vertex nearest a local position; the first on ties, 0 for a mesh without vertices.</summary>
    public static int ClosestVertex(Mesh mesh, Vector3 localPosition)
    {
        var vertices = mesh.Vertices;
        var best = 0;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < vertices.Length; i++)
        {
            var distance = Vector3.DistanceSquared(vertices[i], localPosition);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = i;
            }
        }

        return best;
    }
}
