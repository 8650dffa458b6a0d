/*
 * Fixes the conventions of Camera: which way the axes run on screen, how points and rays convert
 * back and forth, which camera counts as main, and what rendering into a texture yields without a
 * window. The tests place a camera in the scene and compare its projections with the middle of the
 * screen, so they depend on the shared Screen size.
 */
using System.Numerics;
using Tolmark.Engine.Core;
using Tolmark.Engine.Rendering;
using Tolmark.Engine.Tests.Support;

namespace Tolmark.Engine.Tests.Rendering;

public class CameraTests : EngineTest
{
    public CameraTests()
    {
        // Screen is static, so a size left behind by another test would shift the expected
        // midpoints.
        Screen.Reset();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Right_Of_The_Camera_Is_Right_On_Screen_And_Rays_Round_Trip(bool orthographic)
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.Orthographic = orthographic;
        cam.Transform.Position = new Vector3(0, 2, -10);

        // Both points differ from the camera's position by one unit sideways or upward and lie 10
        // units ahead of it, from z = -10 to 0. Screen Y grows upward, and the Z of the result is
        // that depth, not a pixel value.
        var right = cam.WorldToScreenPoint(new Vector3(1, 2, 0));
        var up = cam.WorldToScreenPoint(new Vector3(0, 3, 0));
        Assert.True(right.X > Screen.Width / 2f, $"+X projected to x={right.X}");
        Assert.True(up.Y > Screen.Height / 2f, $"+Y projected to y={up.Y}");
        Assert.Equal(10f, right.Z, 4);

        var world = new Vector3(1.3f, 0.4f, 7f);
        var screen = cam.WorldToScreenPoint(world);
        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // Projects the point onto the ray to find the ray's nearest point. This is only correct
        // when Direction has unit length.
        var closest = ray.Origin + (ray.Direction * Vector3.Dot(world - ray.Origin, ray.Direction));
        Assert.True(Vector3.Distance(closest, world) < 1e-3f, $"ray misses by {Vector3.Distance(closest, world)}");
        Assert.True(Vector3.Distance(cam.ScreenToWorldPoint(screen), world) < 1e-3f);
    }

    [Fact]
    public void Yawed_Camera_Follows_The_World_Convention()
    {
        // A positive yaw turns +Z toward +X: looking along +X, a point further along +X is straight ahead.
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.Transform.Rotation = MathUtil.Euler(0, 90, 0);
        var ahead = cam.WorldToScreenPoint(new Vector3(5, 0, 0));
        // When looking along +X, +Z lies to the left.
        var left = cam.WorldToScreenPoint(new Vector3(5, 0, 2));
        Assert.Equal(Screen.Width / 2f, ahead.X, 2);
        Assert.True(left.X < Screen.Width / 2f);
    }

    [Fact]
    public void Main_Prefers_The_Tagged_Camera()
    {
        new GameObject("first").AddComponent<Camera>();
        var tagged = new GameObject("main") { Tag = "MainCamera" }.AddComponent<Camera>();
        Assert.Same(tagged, Camera.Main);
        tagged.Enabled = false;
        // The disabled camera is passed over despite its tag, and Main falls back to the untagged
        // one.
        Assert.Equal("first", Camera.Main!.Name);
    }

    [Fact]
    public void Render_Texture_Reads_The_Clear_Colour_Headless_And_Writes_A_Png()
    {
        var cam = new GameObject("icon").AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.ClearColor = new Color(0, 1, 0, 1);
        cam.TargetTexture = new RenderTexture(8, 4);
        cam.Render();
        var path = Path.Combine(Path.GetTempPath(), $"tolmark-rt-{Guid.NewGuid():N}.png");
        try
        {
            Assert.True(cam.TargetTexture.SaveToPng(path));
            var (w, h, rgba) = PngDecoder.Decode(File.ReadAllBytes(path));
            Assert.Equal((8, 4), (w, h));
            // Only the first pixel is compared: opaque green, with channels 0 to 1 stored as 0 to
            // 255.
            Assert.Equal(new byte[] { 0, 255, 0, 255 }, rgba[..4]);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
