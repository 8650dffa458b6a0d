/*
 * Checks that visibility hooks and frustum tests agree with where a box stands relative to the
 * camera. The first test moves a rendered box in front of and behind the camera, stepping the host
 * so that the hooks can fire, and compares the complete event list. The second asks the camera's
 * frustum directly, without running a frame.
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

        // Three frames in view must give a single entry, since the hook reports a change and not a
        // state.
        Host.Step(3);
        Assert.Equal(new[] { "visible" }, watcher.Events);
        Assert.True(renderer.IsVisible);

        box.Transform.Position = new Vector3(0, 0, -10);
        Host.Step(2);
        Assert.Equal(new[] { "visible", "invisible" }, watcher.Events);

        box.Transform.Position = new Vector3(0, 0, 10);
        Host.Step();
        // Switching the renderer off counts as leaving view, although the box still stands in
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
        // The centre lies past the far plane at 100 but the near face does not, so the box still
        // counts; at 102 it is wholly beyond.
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
