namespace CarVantrel;

/// <summary>
/// One recorded run of the car: the start pose and, per physics step, the body's linear velocity (m/s), angular
/// velocity (rad/s), world position (m), world rotation as Euler angles (degrees) and the step's length (s). The
/// arrays may be longer than <see cref="FrameCount"/> (they grow in blocks); only the first samples count.
/// </summary>
public sealed class ReplayRecording
{
    public ReplayRecording(Vector3 startPosition, Quaternion startRotation, Vector3[][] velocities, float[] frameTimes, int frameCount)
    {
        StartPosition = startPosition;
        StartRotation = startRotation;
        Velocities = velocities;
        FrameTimes = frameTimes;
        FrameCount = frameCount;
    }

    public Vector3 StartPosition { get; }

    public Quaternion StartRotation { get; }

    /// <summary>[0] linear velocity, [1] angular velocity, [2] position, [3] rotation as Euler angles.</summary>
    public Vector3[][] Velocities { get; }

    public float[] FrameTimes { get; }

    public int FrameCount { get; }

    /// <summary>The level scene it was recorded on (e.g. "Level 1-2"), when known.</summary>
    public string? LevelName { get; init; }

    /// <summary>The car's four part indices (front, back, front wheels, back wheels), when known.</summary>
    public int[]? Car { get; init; }

    public Vector3 Linear(int i) => Velocities[0][i];

    public Vector3 Angular(int i) => Velocities[1][i];

    public Vector3 Position(int i) => Velocities[2][i];

    public Vector3 Euler(int i) => Velocities[3][i];

    /// <summary>A copy holding exactly the recorded samples (no spare room).</summary>
    public ReplayRecording Trimmed()
    {
        var v = new Vector3[4][];
        for (var k = 0; k < 4; k++)
        {
            v[k] = Velocities[k].AsSpan(0, FrameCount).ToArray();
        }

        return new ReplayRecording(StartPosition, StartRotation, v, FrameTimes.AsSpan(0, FrameCount).ToArray(), FrameCount)
        {
            LevelName = LevelName,
            Car = Car,
        };
    }
}
