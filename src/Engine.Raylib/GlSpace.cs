using System.Numerics;

namespace Tolmark.Engine.Raylib;

/// <summary>
/// The one place where the engine's world (Y up, +Z forward, +X right, triangles clockwise seen from the front) meets
/// OpenGL's right-handed space: Z is mirrored. Mirroring also flips the winding, so the backend culls GL's front faces.
/// Matrices handed to raylib are in its layout (the transpose of a System.Numerics row-vector matrix).
/// </summary>
internal static class GlSpace
{
    /// <summary>rlgl cull modes: 0 culls front faces, 1 back faces.</summary>
    public const int CullEngineBackFaces = 0;
    public const int CullGlBackFaces = 1;

    private static readonly Matrix4x4 _mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    /// <summary>An engine local-to-world matrix as a raylib model matrix in GL space.</summary>
    public static Matrix4x4 Model(Matrix4x4 localToWorld) => Matrix4x4.Transpose(localToWorld * _mirror);
}
