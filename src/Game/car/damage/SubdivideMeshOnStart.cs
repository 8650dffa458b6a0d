using Tolmark.Engine.Rendering;

namespace CarVantrel;

/// <summary>Gives a deformable level object enough vertices to dent: before its first frame its mesh is copied and subdivided with level 24.</summary>
public sealed class SubdivideMeshOnStart : Behaviour
{
    public const int Level = 24;

    protected override void Start()
    {
        var filter = GetComponent<MeshFilter>();
        if (filter?.SharedMesh is not { } shared)
        {
            return;
        }

        var buffers = MeshBuffers.From(shared);
        MeshSubdivider.Subdivide(buffers, Level);
        var copy = buffers.ToMesh(shared.Name);
        filter.SharedMesh = copy;
        if (GetComponent<MeshCollider>() is { } collider)
        {
            collider.SharedMesh = copy;
        }
    }
}
