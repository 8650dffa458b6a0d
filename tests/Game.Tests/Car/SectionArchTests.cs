/*
 * Checks how many wheels fit in an arch and where their centres go relative to the pivot.
 * ComputeOffsets takes the arch ends, the arch top, the wheel radius and a sideways offset, and
 * returns one offset per wheel, so the tests need no car or scene.
 */
using System.Numerics;
using CarVantrel;
using Tolmark.Engine.Core;
using Tolmark.Engine.Hosting;
using Tolmark.Engine.Jobs;
using Tolmark.Engine.Physics;
using Tolmark.Engine.Platform;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Car;

public class SectionArchTests : GameTest
{
    // Arch ends level with each other, the arch top at the pivot's height: the wheel top reaches the pivot.
    [Theory]
    [InlineData(0.5f, 0.3f, 1, 0.16583f)]
    [InlineData(1.3f, 0.3f, 2, 0.3f)]
    [InlineData(0.9f, 0.3f, 1, 0.3f)]
    [InlineData(0.6f, 0.3f, 1, 0.3f)]
    [InlineData(2.0f, 0.25f, 4, 0.25f)]
    public void Wheel_Count_And_Depth_Follow_The_Arch_Length(float length, float radius, int count, float depth)
    {
        // The count is the length divided by the wheel diameter, rounded down but at least one:
        // 1.3 / 0.6 gives 2 and 0.5 / 0.6 still gives 1. An arch shorter than the diameter holds
        // the wheel higher: sqrt(0.3² - 0.25²) = 0.16583 instead of the full radius.
        var offsets = SectionArch.ComputeOffsets(new Vector3(0f, -0.2f, -length / 2f), new Vector3(0f, -0.2f, length / 2f), Vector3.Zero, radius, 0.05f);
        Assert.Equal(count, offsets.Count);
        Assert.All(offsets, o => Assert.Equal(-depth, o.Y, 4));
        Assert.All(offsets, o => Assert.Equal(0.05f, o.X, 5));
        // Side by side, touching, centred on the pivot.
        for (var i = 0; i < count; i++)
        {
            // Four wheels of radius 0.25 stand at -0.75, -0.25, 0.25 and 0.75.
            Assert.Equal((2f * radius * i) - (radius * (count - 1)), offsets[i].Z, 5);
        }
    }

    [Fact]
    public void Two_Wheels_In_A_Long_Arch_Sit_At_Minus_And_Plus_Radius()
    {
        var offsets = SectionArch.ComputeOffsets(new Vector3(0f, -0.2f, -0.65f), new Vector3(0f, -0.2f, 0.65f), Vector3.Zero, 0.3f, 0f);
        Assert.Equal(new[] { -0.3f, 0.3f }, offsets.Select(o => MathF.Round(o.Z, 4)));
    }

    [Fact]
    public void A_Raised_Arch_Top_Lifts_The_Wheel_And_Never_Pushes_It_Up()
    {
        var start = new Vector3(0f, -0.2f, -0.45f);
        var end = new Vector3(0f, -0.2f, 0.45f);
        // The centre lies one radius below the arch top: 0.1 - 0.3 = -0.2. A top at 0.5 would give
        // +0.2, which is held at 0, level with the pivot.
        Assert.Equal(-0.2f, SectionArch.ComputeOffsets(start, end, new Vector3(0f, 0.1f, 0f), 0.3f, 0f)[0].Y, 5);
        Assert.Equal(0f, SectionArch.ComputeOffsets(start, end, new Vector3(0f, 0.5f, 0f), 0.3f, 0f)[0].Y, 5);
    }

    [Fact]
    public void The_Arch_Length_Is_Measured_In_The_Pivots_Y_Z_Plane()
    {
        // Ends 0.5 apart in z and 1.2 apart in y: 1.3 long, two wheels of 0.3.
        var offsets = SectionArch.ComputeOffsets(new Vector3(0.4f, -0.8f, 0f), new Vector3(-0.3f, 0.4f, 0.5f), Vector3.Zero, 0.3f, 0f);
        // The z distance alone, 0.5, would leave room for only one wheel.
        Assert.Equal(2, offsets.Count);
    }
}
