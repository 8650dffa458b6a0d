/*
 * Checks the points, hit count and colour that a DirectionRay writes to its LineRenderer. The
 * tests place box walls first, build the ray through the Line helper, step the host, then read the
 * drawn points back. The ray looks along +z from an origin at height 1, so the expected numbers
 * follow from where the near wall faces stand.
 */
using System.Numerics;
using CarVantrel;
using Tolmark.Engine.Core;
using Tolmark.Engine.Physics;
using Tolmark.Engine.Rendering;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Controls;

public class AimLineTests : GameTest
{
    private static void Wall(Vector3 position, Vector3 size, Quaternion rotation)
    {
        var go = new GameObject("wall");
        go.Transform.SetPositionAndRotation(position, rotation);
        go.AddComponent<BoxCollider>().Size = size;
    }

    private DirectionRay Line(float length, int bounces, out LineRenderer line)
    {
        var origin = new GameObject("origin").Transform;
        origin.Position = new Vector3(0, 1, 0);
        var go = new GameObject("aim line");
        line = go.AddComponent<LineRenderer>();
        var ray = go.AddComponent<DirectionRay>();
        // The origin sits at z 0 and the drawn start 0.5 ahead of it.
        ray.Configure(origin, new Vector3(0, 0, 0.5f), length, bounces, LayerMask.Everything, line, Color.Green, Color.Red);
        return ray;
    }

    [Fact]
    public void Clear_Way_Draws_A_Straight_Line_Of_Full_Length()
    {
        var ray = Line(20f, 2, out var line);
        Host.Step();
        Assert.Equal(2, line.PositionCount);
        Assert.Equal(new Vector3(0, 1, 0.5f), line.GetPosition(0)); // the drawn start is offset in the origin's frame
        Assert.Equal(20f, line.GetPosition(1).Z, 3);
        Assert.Equal(0, ray.HitCount);
    }

    [Fact]
    public void Line_Bounces_Off_A_Slanted_Wall_And_Stops_At_Its_Length()
    {
        // A wall across the path at 45 degrees sends the line off to +x.
        Wall(new Vector3(0, 1, 10), new Vector3(6, 4, 0.2f), MathUtil.Euler(0, 45, 0));
        var ray = Line(20f, 2, out var line);
        Host.Step();
        Assert.Equal(1, ray.HitCount);
        Assert.Equal(3, line.PositionCount);
        var hit = line.GetPosition(1);
        var end = line.GetPosition(2);
        // The slanted wall is 0.2 thick, so its face meets the path at z = 10 - 0.1 x 1.414, about
        // 9.86.
        Assert.InRange(hit.Z, 9.5f, 10f);
        Assert.True(end.X < -5f || end.X > 5f, $"end {end}");
        // Length is spent from the origin itself, not from the drawn start; about 10.1 of the 20
        // is left after the hit.
        var total = Vector3.Distance(new Vector3(0, 1, 0), hit) + Vector3.Distance(hit, end);
        Assert.InRange(total, 19.5f, 20.01f);
    }

    [Fact]
    public void Bounces_Stop_After_The_Limit_Between_Two_Mirrors()
    {
        Wall(new Vector3(0, 1, 5), new Vector3(6, 4, 0.2f), Quaternion.Identity);
        Wall(new Vector3(0, 1, -5), new Vector3(6, 4, 0.2f), Quaternion.Identity);
        // Four legs between faces at z 4.9 and -4.9 need only 34.3 units, so 1000 leaves the
        // bounce limit to end the line.
        var ray = Line(1000f, 3, out var line);
        Host.Step();
        Assert.Equal(4, ray.HitCount); // bounces counted up to the limit, then the loop stops
        Assert.Equal(5, line.PositionCount);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(2f, 1f)]
    public void Strength_Colours_The_Line(float strength, float red)
    {
        var ray = Line(10f, 0, out var line);
        // Strength is held to 0..1 and blends green to red: 2 gives pure red.
        ray.SetStrength(strength);
        Assert.Equal(red, line.Material.Color.R, 4);
        Assert.Equal(1f - red, line.Material.Color.G, 4);
    }
}
