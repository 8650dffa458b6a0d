/*
 * Fixes the conventions of transforms and object lookup that other code builds on: the turning
 * direction, conversion between spaces, reparenting, sibling order, searches and layer masks. Most
 * tests build a small tree, change it and read the result at once, with no host step. Vectors are
 * compared through a small distance tolerance because rotations leave float error.
 */
using System.Numerics;
using Tolmark.Engine.Core;
using Tolmark.Engine.Tests.Support;

namespace Tolmark.Engine.Tests.Core;

public class TransformTests : EngineTest
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Positive_Yaw_Turns_Forward_Toward_Right()
    {
        var t = new GameObject("t").Transform;
        // At rest forward is +Z and right is +X; a yaw of +90 turns forward to +X and right to -Z.
        t.EulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, t.Forward);
        Near(-Vector3.UnitZ, t.Right);
        Near(new Vector3(0, 90, 0), t.EulerAngles);
    }

    [Theory]
    [InlineData(30, 45, 60)]
    [InlineData(-20, 200, 10)]
    [InlineData(80, 10, -35)]
    public void Euler_Angles_Round_Trip(float x, float y, float z)
    {
        var q = MathUtil.Euler(x, y, z);
        // Compares rotations, not the three numbers, because different angles can describe one
        // rotation: a yaw of 200 equals one of -160.
        var back = MathUtil.Euler(MathUtil.ToEuler(q));
        Assert.True(MathUtil.Angle(q, back) < 0.05f);
    }

    [Fact]
    public void Points_And_Directions_Go_Between_Spaces_Through_A_Scaled_Rotated_Parent()
    {
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector3(1, 2, 3);
        parent.Rotation = MathUtil.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c").Transform;
        child.SetParent(parent, false);
        child.LocalPosition = new Vector3(0, 0, 1);

        // The local offset (0, 0, 1) is doubled by the scale and turned to (2, 0, 0), then added
        // to the parent's (1, 2, 3).
        Near(new Vector3(3, 2, 3), child.Position);
        Near(child.LocalPosition, parent.InverseTransformPoint(child.Position));
        // A direction is only rotated and keeps length 1, while a vector is also scaled and comes
        // out with length 2.
        Near(Vector3.UnitX, parent.TransformDirection(Vector3.UnitZ));
        Near(new Vector3(2, 0, 0), parent.TransformVector(Vector3.UnitZ));

        // Re-parenting to the root keeps the world pose.
        child.SetParent(null, true);
        Near(new Vector3(3, 2, 3), child.Position);
        // With no parent left to supply the scale, the child's own local scale must take on the 2.
        Near(new Vector3(2, 2, 2), child.LocalScale);
    }

    [Fact]
    public void Sibling_Order_And_Find_By_Path()
    {
        var root = new GameObject("root").Transform;
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        a.SetParent(root);
        b.SetParent(root);
        new GameObject("deep").Transform.SetParent(b);

        // Children start in the order they were parented, a then b, so this call is what puts b
        // first.
        b.SetAsFirstSibling();
        Assert.Equal(new[] { "b", "a" }, root.Children.Select(c => c.Name));
        Assert.Equal(0, b.GetSiblingIndex());
        Assert.Equal("deep", root.Find("b/deep")?.Name);
        Assert.Null(root.Find("a/deep"));
    }

    [Fact]
    public void Parenting_Under_An_Own_Child_Is_Refused_And_NaN_Is_Ignored()
    {
        var p = new GameObject("p").Transform;
        var c = new GameObject("c").Transform;
        c.SetParent(p);
        // Would make p its own ancestor and the tree endless, so the call leaves p at the root and
        // logs an error.
        p.SetParent(c);
        // The position stays at its former zero, and this is the second of the two errors counted
        // below.
        c.Position = new Vector3(float.NaN, 0, 0);

        Assert.Null(p.Parent);
        Assert.Equal(Vector3.Zero, c.Position);
        Assert.Equal(2, Log.Errors.Count());
    }

    [Fact]
    public void Lookups_Respect_Include_Inactive()
    {
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform);
        child.AddComponent<Marker>();
        child.SetActive(false);

        // Searches skip inactive objects unless asked, both down a tree and across the scene.
        Assert.Null(root.GetComponentInChildren<Marker>());
        Assert.NotNull(root.GetComponentInChildren<Marker>(includeInactive: true));
        Assert.Null(GameObject.FindObjectOfType<Marker>());
        Assert.Single(GameObject.FindObjectsOfType<Marker>(includeInactive: true));
        // The marker sits on the child itself, so the upward search includes the object it starts
        // from.
        Assert.NotNull(child.GetComponentInParent<Marker>(includeInactive: true));
    }

    [Fact]
    public void Layers_By_Name_And_Masks()
    {
        LayerMask.SetLayerName(18, "DragSurface");
        Assert.Equal(18, LayerMask.NameToLayer("DragSurface"));
        // Default is layer 0 and gives bit 1, DragSurface gives bit 18, and an unknown name adds
        // no bit.
        Assert.Equal((1 << 18) | 1, LayerMask.GetMask("DragSurface", "Default", "NoSuchLayer"));
        Assert.Equal(-1, LayerMask.NameToLayer("NoSuchLayer"));
    }

    private sealed class Marker : Behaviour
    {
    }
}
