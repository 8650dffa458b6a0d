/*
 * Checks what the camera's view decides: visibility hooks, the frustum's box test and the choice
 * between a full and a distant mesh. The hook test moves a box, steps the host so that visibility
 * is worked out again, and reads the order of events from a watcher component. The frustum and
 * mesh tests call the calculation directly and need no frame.
 */
using System.Numerics;
using Tolmark.Engine.Core;
using Tolmark.Engine.Rendering;
using Tolmark.Engine.Tests.Support;

namespace Tolmark.Engine.Tests.Rendering;

public class VisibilityTests : EngineTest
{
    [Fact]
    public void Visibility_Hooks_Follow_The_Camera_View_Once_Per_Change()
    {
        Screen.Reset();
        new GameObject("cam").AddComponent<Camera>();
        var box = new GameObject("box");
        box.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Box(Vector3.One);
        var renderer = box.AddComponent<MeshRenderer>();
        var watcher = box.AddComponent<VisibilityWatcher>();
        box.Transform.Position = new Vector3(0, 0, 10);

        // Three frames in view give a single event, since the hook reports a change and not a
        // state.
        Host.Step(3);
        Assert.Equal(new[] { "visible" }, watcher.Events);
        Assert.True(renderer.IsVisible);

        box.Transform.Position = new Vector3(0, 0, -10);
        Host.Step(2);
        Assert.Equal(new[] { "visible", "invisible" }, watcher.Events);

        box.Transform.Position = new Vector3(0, 0, 10);
        Host.Step();
        // Switching the renderer off counts as leaving the view, although the box still stands in
        // front of the camera.
        renderer.Enabled = false;
        Host.Step();
        Assert.Equal(new[] { "visible", "invisible", "visible", "invisible" }, watcher.Events);
        Assert.False(renderer.IsVisible);
    }

    [Fact]
    public void Frustum_Keeps_Boxes_Inside_Or_Crossing_And_Drops_Those_Outside()
    {
        Screen.Reset();
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.FarClipPlane = 100f;
        var f = cam.GetFrustum();
        Assert.True(f.Intersects(new Bounds(new Vector3(0, 0, 50), Vector3.One)));
        // The centre lies 0.2 past the far plane at 100, but the near side still reaches inside;
        // the box at 102 is wholly beyond it.
        Assert.True(f.Intersects(new Bounds(new Vector3(0, 0, 100.2f), Vector3.One)));
        Assert.False(f.Intersects(new Bounds(new Vector3(0, 0, 102f), Vector3.One)));
        Assert.False(f.Intersects(new Bounds(new Vector3(40, 0, 10), Vector3.One)));
        Assert.False(f.Intersects(new Bounds(new Vector3(0, 0, -3), Vector3.One)));
    }

    private sealed class VisibilityWatcher : Behaviour
    {
        public List<string> Events { get; } = new();

        protected internal override void OnBecameVisible() => Events.Add("visible");

        protected internal override void OnBecameInvisible() => Events.Add("invisible");
    }
}

public class DistantMeshTests : EngineTest
{
    [Fact]
    public void Distant_Mesh_Is_Drawn_Only_Far_Away_And_Only_While_The_Filter_Keeps_Its_Mesh()
    {
        var full = PrimitiveMeshes.Box(new Vector3(2f, 1f, 4f), 8);
        var coarse = PrimitiveMeshes.Box(new Vector3(2f, 1f, 4f));
        var car = new GameObject("car");
        car.AddComponent<MeshFilter>().SharedMesh = full;
        var renderer = car.AddComponent<MeshRenderer>();
        renderer.SetDistantMesh(coarse, 0.1f);
        var tan = MathF.Tan(30f * MathF.PI / 180f);

        // The box's half diagonal is about 2.3 m: a tenth of the view's height at about 40 m.
        Assert.Same(full, renderer.MeshFor(new Vector3(0f, 0f, -10f), tan));
        // At 80 m the share is 2.29 / (80 * 0.577), about 0.05 and under the 0.1 limit; at 10 m it
        // is about 0.4, so the full mesh stays.
        Assert.Same(coarse, renderer.MeshFor(new Vector3(0f, 0f, -80f), tan));
        // A tangent of zero gives no view height to compare with, and the full mesh is used at any
        // distance.
        Assert.Same(full, renderer.MeshFor(new Vector3(0f, 0f, -80f), 0f));

        // A copy made from the template shares both meshes and the rule.
        var parked = EngineObject.Instantiate(car);
        Assert.Same(coarse, parked.GetComponent<MeshRenderer>()!.MeshFor(new Vector3(0f, 0f, -80f), tan));

        // Dented: the filter holds its own copy now, drawn in full at every distance.
        parked.GetComponent<MeshFilter>()!.SharedMesh = PrimitiveMeshes.Box(new Vector3(2f, 1f, 4f), 8);
        var dented = parked.GetComponent<MeshFilter>()!.SharedMesh;
        Assert.Same(dented, parked.GetComponent<MeshRenderer>()!.MeshFor(new Vector3(0f, 0f, -80f), tan));
        // Changing the copy's filter leaves the template alone: it still holds the mesh its rule
        // was set for, so the rule still applies.
        Assert.Same(coarse, renderer.MeshFor(new Vector3(0f, 0f, -80f), tan));
    }
}
