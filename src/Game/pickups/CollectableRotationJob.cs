namespace CarVantrel;

/// <summary>Spins each pickup's visual: degrees per second per axis, times the speed factor. Worker threads.</summary>
public struct CollectableRotationJob : IJobParallelForTransform
{
    public float RotationSpeed;

    /// <summary>Degrees per second per unit of <see cref="RotationSpeed"/>, about the visual's own x, y and z.</summary>
    public Vector3 RotationAxesBaseValues;

    public float DeltaTime;

    public void Execute(int index, ref TransformAccess transform)
    {
        var degrees = RotationAxesBaseValues * (RotationSpeed * DeltaTime);
        if (degrees == Vector3.Zero)
        {
            return;
        }

        var step = MathUtil.Euler(degrees);
        transform.SetRotation(Quaternion.Normalize(transform.Rotation * step));
    }
}
