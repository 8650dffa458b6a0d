/*
 * Copies a finished MeshData into a new engine mesh, so later changes to the lists don't reach it;
 * bounds are computed once the geometry is set.
 */
using Tolmark.Engine.Rendering;

namespace CarVantrel;

/// <summary>Turns built mesh data into engine meshes.</summary>
public static class MeshFactory
{
    public static Mesh ToMesh(MeshData data, string name)
    {
        var mesh = new Mesh(name);
        mesh.SetGeometry(data.Vertices.ToArray(), data.Triangles.ToArray());
        mesh.Normals = data.Normals.ToArray();
        mesh.Colors = data.Colors.ToArray();
        mesh.Uv = data.Uvs.ToArray();
        mesh.RecalculateBounds();
        return mesh;
    }
}
