using System.Numerics;

namespace Tolmark.Engine.Jobs;

/// <summary>
/// The world pose of one transform as a job sees it: read at scheduling, written back on completion.
/// Jobs never touch scene objects directly, so they need no locks.
/// </summary>
public struct TransformAccess
{
    public Vector3 Position;
    public Quaternion Rotation;
    public Vector3 LocalScale;

    /// <summary>False when the transform was destroyed or missing; the job should skip it.</summary>
    public bool IsValid;

    internal bool Written;

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
        Written = true;
    }

    public void SetPosition(Vector3 position)
    {
        Position = position;
        Written = true;
    }

    public void SetRotation(Quaternion rotation)
    {
        Rotation = rotation;
        Written = true;
    }

    public void SetLocalScale(Vector3 scale)
    {
        LocalScale = scale;
        Written = true;
    }
}
