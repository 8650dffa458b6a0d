using System.Numerics;
using CarVantrel;
using Tolmark.Engine.Core;
using Tolmark.Engine.Rendering;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Car;

/// <summary>
/// A section measures its arch from the wheel pivot nearest to it: the wheels' depth below that pivot, their push
/// outward past the pivot, and where along the arch they go; results are kept per wheel template.
/// </summary>
public class SectionWheelLayoutTests : GameTest
{
    private static Transform Child(GameObject parent, string name, Vector3 localPosition)
    {
        var t = new GameObject(name).Transform;
        t.SetParent(parent.Transform, false);
        t.LocalPosition = localPosition;
        return t;
    }

    /// <summary>
    /// A section template with a pose under each pivot and the arch just inboard of the right pivot, then cloned so it
    /// wakes with its whole hierarchy, as a loaded section does.
    /// </summary>
    private static CarSection Section(Vector3[] pivots, Vector3 arch, float archLength = 1.3f, float topHeight = 0.1f)
    {
        var root = GameObject.CreateTemplate("section");
        foreach (var (p, i) in pivots.Select((p, i) => (p, i)))
        {
            var pivot = Child(root, "pivot " + i, p);
            var pose = new GameObject("pose " + i);
            pose.Transform.SetParent(pivot, false);
            pose.AddComponent<WheelPose>();
        }

        var archObject = Child(root, "arch", arch);
        var shape = archObject.GameObject.AddComponent<SectionArch>();
        shape.archStart = Child(archObject.GameObject, "start", new Vector3(0f, -0.1f, -archLength / 2f));
        shape.archEnd = Child(archObject.GameObject, "end", new Vector3(0f, -0.1f, archLength / 2f));
        shape.archTopStart = Child(archObject.GameObject, "top start", new Vector3(0f, topHeight, -0.2f));
        shape.archTopEnd = Child(archObject.GameObject, "top end", new Vector3(0f, topHeight, 0.2f));
        root.AddComponent<CarSection>();
        return EngineObject.Instantiate(root).GetComponent<CarSection>()!;
    }

    /// <summary>A wheel template of radius <paramref name="radius"/> whose outer face is <paramref name="halfWidth"/> from its centre.</summary>
    private static WheelConstructor Wheel(float radius, float halfWidth)
    {
        var go = GameObject.CreateTemplate("wheel");
        var mesh = new Mesh("wheel");
        mesh.SetGeometry(
            new[] { new Vector3(-halfWidth, -radius, -radius), new Vector3(halfWidth, radius, radius), new Vector3(halfWidth, -radius, radius) },
            new[] { 0, 1, 2 });
        mesh.RecalculateBounds();
        var filter = go.AddComponent<MeshFilter>();
        filter.SharedMesh = mesh;
        var wheel = go.AddComponent<WheelConstructor>();
        wheel.mesh = filter;
        wheel.mostLeftPosition = new Vector3(-halfWidth, 0f, 0f);
        return wheel;
    }

    private static readonly Vector3[] TwoPivots = { new(-0.8f, 0.2f, 0.1f), new(0.8f, 0.2f, 0.1f) };

    // Wheel half width against the right pivot's 0.3 m sideways distance from the arch: the push outward.
    [Theory]
    [InlineData(0.45f, 0.15f)]
    [InlineData(0.3f, 0f)]
    [InlineData(0.2f, 0f)]
    public void Offsets_Are_Measured_From_The_Nearest_Pivot(float halfWidth, float push)
    {
        var section = Section(TwoPivots, new Vector3(0.5f, 0f, 0f));
        Assert.Equal("pivot 1", section.Arch!.NearestWheelPivot!.Name);

        var offsets = section.Arch.GetCenterOffsets(Wheel(0.3f, halfWidth));

        // 1.3 m of arch holds two 0.3 m wheels; the arch top is 0.1 below the pivot, so the wheel tops reach it
        // 0.4 m down.
        Assert.Equal(2, offsets.Count);
        Assert.All(offsets, o => Assert.Equal(push, o.X, 4));
        Assert.All(offsets, o => Assert.Equal(-0.4f, o.Y, 4));
        Assert.Equal(new[] { -0.3f, 0.3f }, offsets.Select(o => MathF.Round(o.Z, 4)));
    }

    [Fact]
    public void The_Sideways_Distance_Is_Taken_Along_The_Pivots_Own_Right_Axis()
    {
        // The pivot turned a quarter about the vertical: its right axis is world -z, and the arch lies 0.3 m along it.
        var template = GameObject.CreateTemplate("section");
        var pivot = Child(template, "pivot", new Vector3(0.8f, 0f, 0f));
        pivot.LocalRotation = MathUtil.Euler(0f, 90f, 0f);
        var pose = new GameObject("pose");
        pose.Transform.SetParent(pivot, false);
        pose.AddComponent<WheelPose>();
        var arch = Child(template, "arch", new Vector3(0.8f, 0.5f, 0.3f)).GameObject.AddComponent<SectionArch>();
        arch.ignoreArch = true;
        template.AddComponent<CarSection>();
        var section = EngineObject.Instantiate(template).GetComponent<CarSection>()!;

        var offsets = section.Arch!.GetCenterOffsets(Wheel(0.3f, 0.45f));
        Assert.Equal(0.15f, Assert.Single(offsets).X, 4);
    }

    [Fact]
    public void Offsets_Are_Kept_Per_Wheel_Template_And_An_Ignored_Arch_Is_Always_Measured_Again()
    {
        var section = Section(TwoPivots, new Vector3(0.5f, 0f, 0f));
        var arch = section.Arch!;
        var a = Wheel(0.3f, 0.45f);
        var b = Wheel(0.3f, 0.45f);
        Assert.Equal(-0.4f, arch.GetCenterOffsets(a)[0].Y, 4);

        // The arch top rises by 0.1: the same template keeps its offsets, another template sees the change, and
        // going back to the first one measures again.
        arch.archTopStart!.LocalPosition += new Vector3(0f, 0.1f, 0f);
        arch.archTopEnd!.LocalPosition += new Vector3(0f, 0.1f, 0f);
        Assert.Equal(-0.4f, arch.GetCenterOffsets(a)[0].Y, 4);
        Assert.Equal(-0.3f, arch.GetCenterOffsets(b)[0].Y, 4);
        Assert.Equal(-0.3f, arch.GetCenterOffsets(a)[0].Y, 4);

        // Without the arch shape: one wheel level with the pivot, pushed out; measured at every call.
        arch.ignoreArch = true;
        var single = Assert.Single(arch.GetCenterOffsets(a));
        Assert.Equal((0.15f, 0f, 0f), (MathF.Round(single.X, 4), single.Y, single.Z));
        arch.Transform.LocalPosition += new Vector3(0.1f, 0f, 0f);
        Assert.Equal(0.25f, Assert.Single(arch.GetCenterOffsets(a)).X, 4);
    }

    [Fact]
    public void Section_Knows_Its_Rightmost_Pose_And_The_Pivot_Nearest_Its_Arch()
    {
        // Two poses share the rightmost x: the one whose pivot sits farther from the axle height wins.
        var pivots = new[] { new Vector3(-0.8f, 0.1f, 0.2f), new Vector3(0.8f, 0.1f, 0.2f), new Vector3(0.8f, -0.4f, -0.2f), new Vector3(-0.8f, -0.4f, -0.2f) };
        var section = Section(pivots, new Vector3(-0.6f, -0.35f, -0.1f));
        Assert.Equal("pivot 2", section.RightWheel!.Transform.Parent!.Name);
        Assert.Equal("pivot 3", section.Arch!.NearestWheelPivot!.Name);
        Assert.All(section.OriginalPoses, p => Assert.False(p.GameObject.ActiveSelf));
    }
}
