namespace Orvex.CameraController;

/// <summary>The chase, glide and rig maths of the camera package, free of scene objects. Speeds per second, times in seconds.</summary>
public static class CameraMath
{
    /// <summary>3t² − 2t³ of t clamped to [0, 1].</summary>
    public static float SmoothStep01(float t)
    {
        t = Mathf.Clamp01(t);
        return (3f * t * t) - (2f * t * t * t);
    }

    /// <summary>The normalised linear blend of two rotations, along the shorter way.</summary>
    public static Quaternion Nlerp(Quaternion from, Quaternion to, float t)
    {
        t = Mathf.Clamp01(t);
        if (Quaternion.Dot(from, to) < 0f)
        {
            to = -to;
        }

        var q = new Quaternion(
            from.X + ((to.X - from.X) * t),
            from.Y + ((to.Y - from.Y) * t),
            from.Z + ((to.Z - from.Z) * t),
            from.W + ((to.W - from.W) * t));
        return q.LengthSquared() < 1e-12f ? to : Quaternion.Normalize(q);
    }

    /// <summary>
    /// One step of the chase: the position closes the share clamp(<paramref name="lerpSpeed"/> × dt) of the gap,
    /// the rotation blends by clamp(<paramref name="rotationLerpSpeed"/> × dt).
    /// </summary>
    public static (Vector3 Position, Quaternion Rotation) Chase(
        Vector3 position,
        Quaternion rotation,
        Vector3 anchorPosition,
        Quaternion anchorRotation,
        float lerpSpeed,
        float rotationLerpSpeed,
        float dt)
    {
        var k = Mathf.Clamp01(lerpSpeed * dt);
        var p = position + ((anchorPosition - position) * k);
        var r = Nlerp(rotation, anchorRotation, rotationLerpSpeed * dt);
        return (p, r);
    }

    /// <summary>The field of view one chase step later (clamped blend toward the target).</summary>
    public static float ChaseFov(float fov, float targetFov, float lerpSpeed, float dt) => Mathf.Lerp(fov, targetFov, lerpSpeed * dt);

    /// <summary>
    /// The rig's forward after one step toward the direction of travel, or null when the speed is not above the
    /// threshold (the rig keeps its heading).
    /// </summary>
    public static Vector3? AlignForward(Vector3 forward, Vector3 velocity, float velocityThreshold, float lerpSpeed, float dt)
    {
        if (velocity.Length() <= velocityThreshold)
        {
            return null;
        }

        var f = forward + ((Vector3.Normalize(velocity) - forward) * Mathf.Clamp01(lerpSpeed * dt));
        return f.LengthSquared() < 1e-12f ? null : f;
    }

    /// <summary>The rotation looking along <paramref name="forward"/>, with the pitch taken out when asked (yaw and roll kept).</summary>
    public static Quaternion RigRotation(Vector3 forward, bool ignorePitch)
    {
        var rotation = MathUtil.LookRotation(forward, Vector3.UnitY);
        if (!ignorePitch)
        {
            return rotation;
        }

        var euler = MathUtil.ToEuler(rotation);
        return MathUtil.Euler(0f, euler.Y, euler.Z);
    }

    /// <summary>Distance along forward for a set value: |value|^power, signed like the value (zero counts as positive).</summary>
    public static float DistanceAlongForward(float value, float power, out float targetDistance)
    {
        targetDistance = MathF.Pow(MathF.Abs(value), power);
        return Mathf.Sign(value) * targetDistance;
    }

    /// <summary>Local z of an anchor that stays <paramref name="distanceFromObstacle"/> in front of the first obstacle behind the rig.</summary>
    public static float AvoidObstacleZ(float? hitDistance, float targetDistance, float distanceFromObstacle) =>
        -((hitDistance ?? targetDistance) - distanceFromObstacle);

    /// <summary>
    /// Moves a camera position out of the way: at least <paramref name="minDistance"/> from the followed point
    /// (pushed out along the line from it; straight up when they coincide), then at least
    /// <paramref name="minHeight"/> above the ground height beneath (null: no ground found); if lifting brought it
    /// back too close, it is pushed out level with the ground. Metres, world space.
    /// </summary>
    public static Vector3 KeepClear(Vector3 position, Vector3? followed, float minDistance, float? groundY, float minHeight)
    {
        if (followed is { } car)
        {
            position = PushOut(position, car, minDistance, Vector3.UnitY, false);
        }

        if (groundY is { } g && position.Y < g + minHeight)
        {
            position.Y = g + minHeight;
        }

        if (followed is { } again)
        {
            position = PushOut(position, again, minDistance, Vector3.UnitZ, true);
        }

        return position;
    }

    private static Vector3 PushOut(Vector3 position, Vector3 centre, float minDistance, Vector3 fallback, bool level)
    {
        var away = position - centre;
        if (level)
        {
            away.Y = 0f;
            var planar = MathF.Sqrt(MathF.Max((minDistance * minDistance) - ((position.Y - centre.Y) * (position.Y - centre.Y)), 0f));
            var length = away.Length();
            if (Vector3.Distance(position, centre) >= minDistance)
            {
                return position;
            }

            var dir = length > 1e-5f ? away / length : -fallback;
            return new Vector3(centre.X + (dir.X * planar), position.Y, centre.Z + (dir.Z * planar));
        }

        var distance = away.Length();
        if (distance >= minDistance)
        {
            return position;
        }

        var n = distance > 1e-5f ? away / distance : fallback;
        return centre + (n * minDistance);
    }
}
