namespace CarVantrel;

/// <summary>
/// The drag maths of the slingshot, kept free of scene objects so it can be checked by table.
/// Distances in metres, world space.
/// </summary>
public static class SlingshotMath
{
    /// <summary>
    /// Clamps the world z of the point under the finger so the pull stays between the shortest and the
    /// longest pull behind the slingshot's own z, and, when <paramref name="maxSide"/> is positive, its x to
    /// that far either side of the slingshot's own x (so the held car stays clear of the posts).
    /// </summary>
    public static Vector3 ClampPullPoint(Vector3 hit, float slingshotZ, float minPullback, float maxPullback, float slingshotX = 0f, float maxSide = 0f)
    {
        var lo = slingshotZ - maxPullback;
        var hi = slingshotZ - minPullback;
        var x = maxSide > 0f ? Mathf.Clamp(hit.X, slingshotX - maxSide, slingshotX + maxSide) : hit.X;
        return new Vector3(x, hit.Y, Mathf.Clamp(hit.Z, MathF.Min(lo, hi), MathF.Max(lo, hi)));
    }

    /// <summary>
    /// The drag point for a pull <paramref name="pull"/> (from the posts' midpoint to the clamped finger point):
    /// its length clamped to the pull range, laid out from the world origin in x and z, keeping <paramref name="currentY"/>.
    /// A pull of zero length has no direction and puts the point at the origin.
    /// </summary>
    public static Vector3 LayOutPull(Vector3 pull, float minPullback, float maxPullback, float currentY)
    {
        var length = Mathf.Clamp(pull.Length(), minPullback, maxPullback);
        var n = MathUtil.SafeNormalize(pull);
        return new Vector3(length * n.X, currentY, length * n.Z);
    }

    /// <summary>How far back the pull reaches along the slingshot's forward axis, relative to the longest pull (not clamped).</summary>
    public static float PullStrength(Vector3 pull, Vector3 slingshotForward, float maxPullback) =>
        maxPullback > 0f ? -Vector3.Dot(pull, slingshotForward) / maxPullback : 0f;

    /// <summary>A rotation about the vertical axis only, by the yaw of a look along <paramref name="aimDirection"/>.</summary>
    public static Quaternion YawToward(Vector3 aimDirection)
    {
        var n = MathUtil.SafeNormalize(aimDirection);
        if (n == Vector3.Zero)
        {
            return Quaternion.Identity;
        }

        var yaw = MathUtil.ToEuler(MathUtil.LookRotation(n, Vector3.UnitY)).Y;
        return MathUtil.Euler(0f, yaw, 0f);
    }

    /// <summary>The linear blend of the aiming line's colours at the strength clamped to [0, 1].</summary>
    public static Color StrengthColor(Color minColor, Color maxColor, float strength) =>
        Color.Lerp(minColor, maxColor, Mathf.Clamp01(strength));

    /// <summary>
    /// The acceleration that one physics step of the throw applies toward the aim (mass-independent;
    /// the body's velocity changes by this times the step).
    /// </summary>
    public static Vector3 ThrowStep(Vector3 aimDirection, float throwForce, float fixedDeltaTime) =>
        MathUtil.SafeNormalize(aimDirection) * throwForce * fixedDeltaTime;
}
