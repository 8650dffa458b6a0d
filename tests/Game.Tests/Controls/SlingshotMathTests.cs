using System.Numerics;
using CarVantrel;
using Tolmark.Engine.Core;

namespace Tolmark.Game.Tests.Controls;

public class SlingshotMathTests
{
    private const float Min = 1f;
    private const float Max = 4f;

    [Theory]
    // finger point z, slingshot z, expected clamped z
    [InlineData(-2.5f, 0f, -2.5f)] // inside the range: untouched
    [InlineData(0.5f, 0f, -1f)] // in front of the shortest pull
    [InlineData(3f, 0f, -1f)] // in front of the slingshot
    [InlineData(-9f, 0f, -4f)] // past the longest pull
    [InlineData(7f, 10f, 7f)] // the range follows the slingshot's z
    [InlineData(2f, 10f, 6f)]
    public void Pull_Point_Z_Is_Clamped_Behind_The_Slingshot(float z, float slingshotZ, float expected)
    {
        var q = SlingshotMath.ClampPullPoint(new Vector3(1.5f, 0.2f, z), slingshotZ, Min, Max);
        Assert.Equal(expected, q.Z, 5);
        Assert.Equal(1.5f, q.X);
        Assert.Equal(0.2f, q.Y);
    }

    [Theory]
    // pull vector x, z, expected drag point x, z
    [InlineData(0f, -2f, 0f, -2f)] // within range: as pulled
    [InlineData(0f, -0.3f, 0f, -1f)] // shorter than the shortest pull: lengthened to it
    [InlineData(0f, -10f, 0f, -4f)] // longer than the longest: cut to it
    [InlineData(3f, -4f, 2.4f, -3.2f)] // length 5 cut to 4 along the same direction
    [InlineData(-0.6f, -0.8f, -0.6f, -0.8f)] // length 1 exactly
    public void Pull_Is_Clamped_In_Length_And_Laid_Out_From_The_Origin(float vx, float vz, float ex, float ez)
    {
        var p = SlingshotMath.LayOutPull(new Vector3(vx, 0f, vz), Min, Max, currentY: 1.25f);
        Assert.Equal(ex, p.X, 4);
        Assert.Equal(ez, p.Z, 4);
        Assert.Equal(1.25f, p.Y); // the drag point keeps its own height
    }

    [Fact]
    public void Pull_Length_Counts_Height_But_The_Point_Keeps_Its_Own_Y()
    {
        // A pull of (0, 3, -4) is 5 m long, cut to 4; the x-z part of the unit direction is (0, -0.8).
        var p = SlingshotMath.LayOutPull(new Vector3(0, 3, -4), Min, Max, 0f);
        Assert.Equal(-3.2f, p.Z, 4);
        Assert.Equal(0f, p.Y);
    }

    [Theory]
    [InlineData(-4f, 1f)]
    [InlineData(-2f, 0.5f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, -0.25f)]
    [InlineData(-6f, 1.5f)]
    public void Strength_Is_The_Backward_Reach_Relative_To_The_Longest_Pull(float pullZ, float expected)
    {
        Assert.Equal(expected, SlingshotMath.PullStrength(new Vector3(0.3f, 0, pullZ), Vector3.UnitZ, Max), 5);
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1f, 1f)]
    [InlineData(3f, 1f)]
    public void Strength_Colour_Blends_From_Min_To_Max_And_Clamps(float strength, float share)
    {
        var min = new Color(0, 1, 0, 1);
        var max = new Color(1, 0, 0, 0.5f);
        var c = SlingshotMath.StrengthColor(min, max, strength);
        Assert.Equal(share, c.R, 5);
        Assert.Equal(1 - share, c.G, 5);
        Assert.Equal(1 - (0.5f * share), c.A, 5);
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 0f)]
    [InlineData(1f, 0f, 1f, 45f)]
    [InlineData(-1f, 5f, 1f, -45f)] // height does not tilt the drag point
    [InlineData(1f, 0f, 0f, 90f)]
    public void Drag_Point_Yaws_Toward_The_Aim_About_The_Vertical_Only(float x, float y, float z, float yaw)
    {
        var r = SlingshotMath.YawToward(new Vector3(x, y, z));
        var forward = Vector3.Transform(Vector3.UnitZ, r);
        Assert.Equal(0f, forward.Y, 5);
        Assert.Equal(yaw, MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg, 3);
    }

    [Fact]
    public void Throw_Step_Is_Along_The_Normalised_Aim()
    {
        var a = SlingshotMath.ThrowStep(new Vector3(0, 0, 10), 3000f, 0.02f);
        Assert.Equal(new Vector3(0, 0, 60f), a);
        Assert.Equal(Vector3.Zero, SlingshotMath.ThrowStep(Vector3.Zero, 3000f, 0.02f));
    }
}
