namespace CarVantrel;

/// <summary>Moves every wheel pose that is not culled to its wheel collider's world pose.</summary>
public struct WheelPoseUpdateJob : IJobParallelForTransform
{
    public Vector3[] positions;
    public Quaternion[] rotations;
    public bool[] cullModes;

    public void Execute(int index, ref TransformAccess transform)
    {
        if (!cullModes[index])
        {
            transform.SetPositionAndRotation(positions[index], rotations[index]);
        }
    }
}
