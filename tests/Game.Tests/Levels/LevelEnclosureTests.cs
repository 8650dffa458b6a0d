using System.Numerics;
using CarVantrel;
using Tolmark.Engine.Core;
using Tolmark.Engine.Physics;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Levels;

/// <summary>Every course is a closed place: flat ground from behind the slingshot, walls all round, bounds just under the floor.</summary>
public class LevelEnclosureTests : GameTest
{
    public static TheoryData<string> Courses()
    {
        var data = new TheoryData<string>();
        foreach (var course in LevelCourses.All)
        {
            data.Add(course.Name);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Courses))]
    public void The_Course_Is_Walled_Flat_At_The_Slingshot_And_Its_Bounds_Sit_Just_Under_The_Floor(string name)
    {
        var level = LevelCourses.Build(LevelCourses.All.Single(c => c.Name == name), name);
        Host.Step(2);
        var kit = new LevelKit(new GameObject("probe"));
        LevelCourses.All.Single(c => c.Name == name).Build(kit);
        var area = kit.Area;
        const int mask = ~((1 << SlingShot.DragLayer) | (1 << PhysicsLayers.IgnoreRaycast));

        // No ledge or step where the car is pulled back and thrown: the ground is level at y = 0 from behind the
        // longest pull to well down the road, wherever the car can be held.
        for (var z = -8f; z <= 12f; z += 0.5f)
        {
            for (var x = -3f; x <= 3f; x += 1.5f)
            {
                Assert.True(Physics.Raycast(new Vector3(x, 20f, z), -Vector3.UnitY, out var hit, 40f, mask, QueryTriggerInteraction.Ignore), $"{name}: no ground at ({x}, {z})");
                Assert.True(MathF.Abs(hit.Point.Y) < 0.01f, $"{name}: ground at ({x}, {z}) is at {hit.Point.Y}");
            }
        }

        // Walls: from the middle of the course a ray at car height meets one on every side before the bounds end.
        var (start, end) = kit.Extent;
        foreach (var z in new[] { start + 4f, (start + end) / 2f, end - 4f })
        {
            foreach (var dir in new[] { Vector3.UnitX, -Vector3.UnitX })
            {
                var from = new Vector3(dir.X * (area.Size.X / 2f - 3f), 1f, z);
                Assert.True(Physics.Raycast(from, dir, out var wall, 10f, mask, QueryTriggerInteraction.Ignore), $"{name}: open side at z {z}");
                Assert.True(wall.Point.X * dir.X >= area.Max.X - 0.01f, $"{name}: the side wall stands inside the bounds");
            }
        }

        Assert.True(Physics.Raycast(new Vector3(0f, 1f, end - 3f), Vector3.UnitZ, 10f, mask, QueryTriggerInteraction.Ignore), $"{name}: no end wall");
        Assert.True(Physics.Raycast(new Vector3(0f, 1f, start + 3f), -Vector3.UnitZ, 10f, mask, QueryTriggerInteraction.Ignore), $"{name}: no back wall");

        // A car below the lowest floor is out at once: the bounds end a few metres under it.
        var bounds = level.GetComponentInChildren<LevelBounds>()!;
        Assert.True(Vector3.Distance(area.Min, bounds.Box.Min) < 1e-3f && Vector3.Distance(area.Max, bounds.Box.Max) < 1e-3f, $"{name}: bounds {bounds.Box.Min}..{bounds.Box.Max}, walled area {area.Min}..{area.Max}");
        var lowestFloor = Physics.Raycast(new Vector3(0f, 20f, (start + end) / 2f), -Vector3.UnitY, out var floor, 60f, mask, QueryTriggerInteraction.Ignore) ? MathF.Min(floor.Point.Y, 0f) : 0f;
        Assert.InRange(bounds.Box.Min.Y, lowestFloor - LevelKit.PitDepth - 3f, lowestFloor - 1f);
    }
}
