namespace CarVantrel;

/// <summary>Marks every wheel pose farther than the cull distance from the camera.</summary>
public struct WheelCullJob : IJobParallelForTransform
{
    public Vector3 cameraPosition;

    /// <summary>The squared cull distance.</summary>
    public float cullDistance;

    public bool[] cullModes;

    public void Execute(int index, ref TransformAccess transform) =>
        cullModes[index] = Vector3.DistanceSquared(transform.Position, cameraPosition) > cullDistance;
}
