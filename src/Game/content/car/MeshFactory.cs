namespace CarVantrel;

/// <summary>Turns built mesh data into engine meshes.</summary>
public static class MeshFactory
{
    public static Mesh ToMesh(MeshData data, string name)
    {
        var mesh = new Mesh
        {
            Name = name,
            Vertices = data.Vertices.ToArray(),
            Normals = data.Normals.ToArray(),
            Colors = data.Colors.ToArray(),
            Uv = data.Uvs.ToArray(),
            Triangles = data.Triangles.ToArray(),
        };
        mesh.RecalculateBounds();
        return mesh;
    }
}
