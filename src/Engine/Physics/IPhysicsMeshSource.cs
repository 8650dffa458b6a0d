using System.Numerics;

namespace Tolmark.Engine.Physics;

/// <summary>
/// Geometry a <see cref="MeshCollider"/> can be built from: vertex positions in the mesh's local space (metres) and
/// triangles as index triples. Rendering meshes implement it; <see cref="PhysicsMesh"/> is a plain one.
/// </summary>
public interface IPhysicsMeshSource
{
    ReadOnlySpan<Vector3> Vertices { get; }

    /// <summary>Three vertex indices per triangle.</summary>
    ReadOnlySpan<int> Triangles { get; }

    /// <summary>Changes whenever the vertices or triangles change.</summary>
    int Version { get; }
}
