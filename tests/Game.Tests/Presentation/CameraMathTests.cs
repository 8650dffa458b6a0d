/*
 * Pins the numeric rules of the static CameraMath helpers with fixed inputs, so no scene and no
 * stepped host is needed. The chase cases check one frame of easing toward an anchor and many
 * frames run in a loop that feeds each result back in. The others cover the heading taken from a
 * velocity, the rig rotation built from a heading, and the signed local z of an anchor that sits
 * behind its rig. Time steps are passed in as seconds, which makes each expected number
 * reproducible by hand.
 */
using System.Numerics;
using Orvex.CameraController;
using Tolmark.Engine.Core;

namespace Tolmark.Game.Tests.Presentation;

public class CameraMathTests
{
    [Fact]
    public void Chase_Covers_Six_Percent_Per_Step_At_Default_Speed()
    {
        // The share covered is speed times time step, 3 * 0.02 = 0.06, so 6 of the 100 m are gone
        // after one call.
        var (p, _) = CameraMath.Chase(Vector3.Zero, Quaternion.Identity, new Vector3(0, 0, 100), Quaternion.Identity, 3f, 3f, 0.02f);
        Assert.Equal(6f, p.Z, 4);
    }

    [Theory]
    [InlineData(3f, 0.02f, 0.06f)]
    [InlineData(100f, 0.02f, 1f)] // clamped: lands on the anchor
    [InlineData(0f, 0.02f, 0f)]
    [InlineData(-5f, 0.02f, 0f)]
    public void Chase_Share_Is_Clamped(float speed, float dt, float share)
    {
        // The anchor is one unit away on x, so the resulting x is the share itself: 100 * 0.02 = 2
        // is cut to 1, and -5 * 0.02 to 0.
        var (p, _) = CameraMath.Chase(Vector3.Zero, Quaternion.Identity, Vector3.UnitX, Quaternion.Identity, speed, 0f, dt);
        Assert.Equal(share, p.X, 5);
    }

    [Fact]
    public void Chase_Settles_On_A_Still_Anchor_And_Turns_The_Short_Way()
    {
        var pos = new Vector3(10, 5, -3);
        var rot = MathUtil.Euler(0, 170, 0);
        var targetRot = MathUtil.Euler(0, -170, 0);
        // The negated quaternion is the same rotation with opposite sign, so blending without a
        // sign check would take the long way round. After 500 steps only 0.94^500 of the gap
        // remains.
        for (var i = 0; i < 500; i++)
        {
            (pos, rot) = CameraMath.Chase(pos, rot, Vector3.Zero, -targetRot, 3f, 3f, 0.02f);
        }

        Assert.True(pos.Length() < 1e-3f);
        Assert.True(MathUtil.Angle(rot, targetRot) < 0.1f);

        // The first step from 170 to -170 moves through 180, not back through 0.
        var (_, first) = CameraMath.Chase(Vector3.Zero, MathUtil.Euler(0, 170, 0), Vector3.Zero, targetRot, 3f, 3f, 0.1f);
        // The share is 3 * 0.1 = 0.3 of the 20 degree gap, which puts the yaw near 176.
        var yaw = MathUtil.ToEuler(first).Y;
        Assert.InRange(yaw, 171f, 189f);
    }

    [Theory]
    [InlineData(60f, 45f, 3f, 0.02f, 59.1f)]
    [InlineData(60f, 45f, 100f, 0.02f, 45f)]
    public void Fov_Eases_With_The_Position_Speed(float fov, float target, float speed, float dt, float expected)
    {
        // 60 + (45 - 60) * 0.06 = 59.1; at speed 100 the share is clamped to 1 and the goal is
        // reached without overshoot.
        Assert.Equal(expected, CameraMath.ChaseFov(fov, target, speed, dt), 3);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(-1f, 0f)]
    public void Smoothstep(float t, float expected) => Assert.Equal(expected, CameraMath.SmoothStep01(t), 5);

    [Theory]
    [InlineData(0.5f)] // slower than the threshold
    [InlineData(1f)] // exactly the threshold
    public void Slow_Car_Keeps_The_Rig_Heading(float speed)
    {
        // Null tells the caller to keep its heading, and a speed equal to the threshold still
        // counts as slow.
        Assert.Null(CameraMath.AlignForward(Vector3.UnitZ, new Vector3(speed, 0, 0), 1f, 3f, 0.02f));
    }

    [Fact]
    public void Fast_Car_Turns_The_Rig_Toward_Its_Travel()
    {
        var f = CameraMath.AlignForward(Vector3.UnitZ, new Vector3(20, 0, 0), 1f, 3f, 0.02f);
        Assert.NotNull(f);
        // The velocity counts by direction only: a 0.06 blend from +z to +x gives (0.06, 0, 0.94).
        // The result is not normalised.
        Assert.Equal(0.06f, f!.Value.X, 4);
        Assert.Equal(0.94f, f.Value.Z, 4);
    }

    [Fact]
    public void Ignore_Pitch_Levels_The_Rig_And_Keeps_Yaw()
    {
        var forward = Vector3.Normalize(new Vector3(1, -1, 1));
        var levelled = Vector3.Transform(Vector3.UnitZ, CameraMath.RigRotation(forward, true));
        Assert.Equal(0f, levelled.Y, 4);
        Assert.Equal(45f, MathF.Atan2(levelled.X, levelled.Z) * MathUtil.Rad2Deg, 2);
        var pitched = Vector3.Transform(Vector3.UnitZ, CameraMath.RigRotation(forward, false));
        // The unlevelled forward has y = -1/√3, about -0.577.
        Assert.True(pitched.Y < -0.5f);
    }

    [Theory]
    // value, power, local z, target distance
    [InlineData(-7.8f, 1f, -7.8f, 7.8f)]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(4f, 0.5f, 2f, 2f)]
    [InlineData(-9f, 0.5f, -3f, 3f)]
    public void Distance_Along_Forward(float value, float power, float z, float target)
    {
        // The power applies to the magnitude and the sign is put back: -9 at power 0.5 gives -3.
        // The out value is the unsigned distance.
        Assert.Equal(z, CameraMath.DistanceAlongForward(value, power, out var t), 4);
        Assert.Equal(target, t, 4);
    }

    [Theory]
    [InlineData(3f, 7.8f, 0.5f, -2.5f)] // obstacle 3 m behind the rig
    [InlineData(null, 7.8f, 0.5f, -7.3f)] // clear way
    public void Anchor_Stays_In_Front_Of_The_First_Obstacle(float? hit, float target, float gap, float expected)
    {
        // The gap comes off in both cases, -(3 - 0.5) = -2.5 with a hit and -(7.8 - 0.5) = -7.3
        // without one.
        Assert.Equal(expected, CameraMath.AvoidObstacleZ(hit, target, gap), 4);
    }
}
