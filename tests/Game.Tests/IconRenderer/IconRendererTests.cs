/*
 * Covers the icon pipeline from fitting the camera to reading back the PNG. Rig builds a camera
 * under a pose object, EncapsulateByOrthogonalCamera frames the renderers before a render and
 * undoes its changes afterwards, and RenderCameraToPng draws into a target and writes the file.
 * RenderAndSetupIcons runs these steps for a container of targets and hands each rendered one a
 * sprite. The last test feeds PngFile bytes built by the helpers at the end, so the decoder is
 * checked without relying on the project's own encoder.
 */
using System.Numerics;
using System.IO.Compression;
using Orvex.IconRenderer;
using Tolmark.Engine.Core;
using Tolmark.Engine.Platform;
using Tolmark.Engine.Rendering;
using Tolmark.Engine.UI;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.IconRenderer;

public class IconRendererTests : GameTest
{
    /// <summary>
    /// The odd local position and the size of 7 are values a fit would not produce by chance, so
    /// the tests can tell a restored camera from one left as fitted.
    /// </summary>
    private (Camera Camera, Transform Pose, RenderCameraToPng Png) Rig()
    {
        var root = new GameObject("renderer");
        var pose = new GameObject("pose");
        pose.Transform.SetParent(root.Transform, false);
        var cam = new GameObject("camera").AddComponent<Camera>();
        cam.Transform.SetParent(pose.Transform, false);
        cam.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        cam.OrthographicSize = 7f;
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.ClearColor = new Color(0.2f, 0.4f, 0.6f, 1f);
        var png = root.AddComponent<RenderCameraToPng>();
        // Reset runs after the camera has been parented under the root; the defaults test expects
        // RenderCamera to be this camera.
        png.Reset();
        return (cam, pose.Transform, png);
    }

    private static MeshRenderer Box(Vector3 size, Vector3 position)
    {
        var go = new GameObject("box");
        go.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Box(size);
        go.Transform.Position = position;
        return go.AddComponent<MeshRenderer>();
    }

    [Fact]
    public void A_Two_By_One_Box_Seen_From_The_Front_Fills_A_Size_One_Square_Centred_On_It()
    {
        var (cam, pose, _) = Rig();
        var box = Box(new Vector3(2f, 1f, 1f), new Vector3(5f, -3f, 20f));
        var fit = new GameObject("fit").AddComponent<EncapsulateByOrthogonalCamera>();

        // The longer side decides the size: the box is 2 wide and 1 tall, and OrthographicSize is
        // half the picture's height, so 2 / 2 = 1 for a square picture. The pose moves to the
        // box's centre in x and y but keeps its own depth of 0.
        fit.OnBeforeRender(cam, box.Transform, pose, new[] { box });

        Assert.True(cam.Orthographic);
        Assert.Equal(1f, cam.OrthographicSize, 4);
        AssertClose(new Vector3(5f, -3f, 0f), pose.Position);
        AssertClose(new Vector3(0f, 0f, -EncapsulateByOrthogonalCamera.CameraBackOffset), cam.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, cam.Transform.LocalRotation);

        fit.OnAfterRender(cam, box.Transform, pose, new[] { box });
        // Rig leaves the camera in perspective mode, so false here means the earlier projection
        // came back.
        Assert.False(cam.Orthographic);
        Assert.Equal(7f, cam.OrthographicSize, 4);
        AssertClose(new Vector3(1f, 2f, 3f), cam.Transform.LocalPosition);
        AssertClose(Vector3.Zero, pose.Position);
    }

    [Fact]
    public void The_Fit_Follows_The_Pose_Rotation_And_A_Meshless_Renderer_Pulls_In_The_Origin()
    {
        var (cam, pose, _) = Rig();
        pose.Rotation = MathUtil.Euler(0f, 90f, 0f);

        // Seen along +X, the frame's x runs along world -Z: a box 4 m long in z is 4 wide in the picture.
        var box = Box(new Vector3(1f, 1f, 4f), new Vector3(30f, 0f, 0f));
        var fit = new GameObject("fit").AddComponent<EncapsulateByOrthogonalCamera>();
        fit.OnBeforeRender(cam, box.Transform, pose, new[] { box });
        Assert.Equal(2f, cam.OrthographicSize, 4);
        // The first fit has to be undone before the next one starts, because OnBeforeRender
        // changes the pose and camera that the second fit works from.
        fit.OnAfterRender(cam, box.Transform, pose, new[] { box });

        var far = Box(new Vector3(1f, 1f, 1f), new Vector3(0f, 10f, 0f));
        // With no mesh to measure, this renderer counts as a point at the origin instead of being
        // skipped, which stretches the frame down from the far box.
        var empty = new GameObject("no mesh").AddComponent<MeshRenderer>();
        fit.OnBeforeRender(cam, far.Transform, pose, new[] { far, empty });

        // The union runs from the origin (y 0) to the top of the far box (y 10.5): 10.5 tall.
        Assert.Equal(5.25f, cam.OrthographicSize, 4);
        // The centre is (0 + 10.5) / 2 = 5.25, the same number as the size because the lower edge
        // is at 0.
        Assert.Equal(5.25f, pose.Position.Y, 4);
    }

    [Fact]
    public void No_Renderers_Leave_The_Camera_Alone()
    {
        var (cam, pose, _) = Rig();
        var fit = new GameObject("fit").AddComponent<EncapsulateByOrthogonalCamera>();
        fit.OnBeforeRender(cam, pose, pose, Array.Empty<MeshRenderer>());
        // A null list has to behave like an empty one: nothing to frame, so the camera keeps its
        // projection and position.
        fit.OnBeforeRender(cam, pose, pose, null);
        Assert.False(cam.Orthographic);
        AssertClose(new Vector3(1f, 2f, 3f), cam.Transform.LocalPosition);
    }

    [Fact]
    public void Each_Render_Uses_A_New_Target_And_Writes_The_Same_File_With_Or_Without_A_Trailing_Slash()
    {
        var (cam, _, png) = Rig();
        // Unequal sides make a swap of width and height show up in the decoded file.
        png.Resolution = new IconResolution(16, 8);
        var dir = Path.Combine(DataDir, "icons");

        png.PrepareCamera();
        // The target is kept here because Render clears the camera's reference to it; afterwards
        // it can still be checked as released, and compared with the second render's target.
        var first = cam.TargetTexture;
        Assert.True(png.CameraPrepared);
        var picture = png.Render(dir, "part");
        Assert.NotNull(picture);
        Assert.False(png.CameraPrepared);
        Assert.Null(cam.TargetTexture);
        Assert.True(first!.IsReleased);

        var path = Path.Combine(dir, "part.png");
        var written = File.ReadAllBytes(path);
        png.PrepareCamera();
        Assert.NotSame(first, cam.TargetTexture);
        png.Render(dir + "/", "part");
        // Equal bytes at the same path show that "icons" and "icons/" name one folder and that a
        // repeated render overwrites its file with identical content.
        Assert.Equal(written, File.ReadAllBytes(path));

        var read = PngFile.Decode(written);
        Assert.Equal((16, 8), (read.Width, read.Height));
        // No mesh is in the scene, so the pixel shows the clear colour. Eight-bit channels move in
        // steps of about 0.004, hence the comparison to two decimals.
        Assert.Equal(cam.ClearColor.B, read.GetPixel(3, 3).B, 2);
    }

    [Fact]
    public void Rendering_Refuses_An_Empty_Directory_And_A_Name_That_Is_A_Path()
    {
        var (_, _, png) = Rig();
        Assert.Null(png.Render(string.Empty, "x"));
        Assert.Contains(Log.Messages, m => m.Level == LogLevel.Error && m.Text == "Directory is null or empty");
        // A name with a path in it could place the file outside the chosen folder, so the call
        // returns null and nothing appears in the parent of DataDir.
        Assert.Null(png.Render(DataDir, "../escape"));
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(DataDir)!, "escape.png")));
    }

    [Fact]
    public void Defaults_Write_Into_The_Data_Folder()
    {
        var (cam, _, png) = Rig();
        Assert.Same(cam, png.RenderCamera);
        Assert.Equal((256, 256), (png.Resolution.Width, png.Resolution.Height));
        Assert.Equal(RenderCameraToPng.AntiAliasing.x8, png.AntiAliasingMode);
        png.Resolution = new IconResolution(4, 4);
        // Without arguments, and without a separate PrepareCamera call, the render still has to
        // produce Rendered/Render.png under the data folder.
        png.Render();
        Assert.True(File.Exists(Path.Combine(DataDir, "Rendered", "Render.png")));
    }

    [Fact]
    public void The_Tool_Photographs_Every_Target_Restores_The_Camera_And_Hands_Out_Sprites()
    {
        var (cam, pose, png) = Rig();
        png.Resolution = new IconResolution(8, 8);
        var tool = png.GameObject.AddComponent<RenderAndSetupIcons>();
        tool.pngRenderer = png;
        tool.relativeDirectory = "Icons";
        var a = new FakeTarget("wheel_a", Template(new Vector3(2f, 2f, 1f)));
        var b = new FakeTarget("wheel_b", Template(new Vector3(1f, 3f, 1f)));
        var none = new FakeTarget("empty", null);
        // The target without a template sits between the two good ones, so the run has to skip it
        // and carry on: the result is 2, and the recorded icons keep the container's order.
        tool.container = new IconSetuppableContainer { assetsSetuppable = new ConfigAsset?[] { a, none, b } };

        Assert.Equal(2, tool.RenderAll());

        Assert.NotNull(a.Sprite);
        Assert.NotNull(b.Sprite);
        Assert.Null(none.Sprite);
        Assert.Equal(new[] { "wheel_a", "wheel_b" }, tool.assetsIcons.Select(p => Path.GetFileNameWithoutExtension(p.Path)));
        Assert.All(tool.assetsIcons, p => Assert.True(File.Exists(p.Path)));
        Assert.False(cam.Orthographic);
        AssertClose(new Vector3(1f, 2f, 3f), cam.Transform.LocalPosition);
        // Besides the pose and projection, the culling mask has to return to everything, and no
        // renderer may stay on the icon layer once the run is over.
        Assert.Equal(LayerMask.Everything, cam.CullingMask);
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<MeshRenderer>(), r => r.GameObject.Layer == RenderAndSetupIcons.IconLayer);
    }

    [Fact]
    public void Pngs_With_Every_Row_Filter_Decode_And_Damaged_Files_Are_Refused()
    {
        // Two RGB rows of two pixels, filtered Sub then Paeth, written by hand.
        var raw = new byte[] { 1, 10, 20, 30, 5, 5, 5, 4, 1, 1, 1, 2, 2, 2 };
        var png = Png(2, 2, 2, raw);
        var tex = PngFile.Decode(png);
        // Sub adds the pixel to the left: 10 + 5 = 15. Paeth adds the neighbour closest to left +
        // up - upper left: for the last pixel's red that is 11 + 15 - 10 = 16, closest to up (15),
        // so 15 + 2 = 17. RGB data has no alpha, so 255 is filled in.
        Assert.Equal(new byte[] { 10, 20, 30, 255, 15, 25, 35, 255, 11, 21, 31, 255, 17, 27, 37, 255 }, tex.RawPixels);

        var path = Path.Combine(DataDir, "bad.png");
        // The signature takes 8 bytes and the header chunk 25, so 40 bytes end 7 bytes into the
        // next chunk, before its type is complete. TryLoad has to turn that into false and a
        // warning naming the file, not an exception.
        File.WriteAllBytes(path, png[..40]);
        Assert.False(PngFile.TryLoad(path, out _));
        Assert.False(PngFile.TryLoad(Path.Combine(DataDir, "missing.png"), out _));
        Assert.Contains(Log.Messages, m => m.Level == LogLevel.Warning && m.Text.Contains("bad.png"));
    }

    /// <summary>
    /// The mesh sits on a child and not on the template's root, so the tool has to search the
    /// hierarchy to find something to render.
    /// </summary>
    private static GameObject Template(Vector3 size)
    {
        var t = GameObject.CreateTemplate("part");
        var child = new GameObject("body");
        child.Transform.SetParent(t.Transform, false);
        child.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Box(size);
        child.AddComponent<MeshRenderer>();
        return t;
    }

    /// <summary>
    /// Builds a minimal PNG. The raw bytes must already carry a filter byte at the start of each
    /// row, since they are compressed as given. The last three header bytes stay zero, which means
    /// standard compression, standard filtering and no interlacing.
    /// </summary>
    private static byte[] Png(int width, int height, byte colourType, byte[] raw)
    {
        using var ms = new MemoryStream();
        ms.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header, width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        header[9] = colourType;
        Chunk(ms, "IHDR", header);
        using (var z = new MemoryStream())
        {
            // The compressor has to be disposed before ToArray, because it writes its remaining
            // data on closing; otherwise the chunk would be cut short. The true argument keeps the
            // memory stream open.
            using (var zs = new ZLibStream(z, CompressionLevel.Fastest, true))
            {
                zs.Write(raw);
            }

            Chunk(ms, "IDAT", z.ToArray());
        }

        Chunk(ms, "IEND", Array.Empty<byte>());
        return ms.ToArray();
    }

    // The reader does not check checksums, so zeros stand in for them.
    private static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        // The length counts the data alone, not the type or the checksum, and PNG stores it
        // big-endian.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        s.Write(System.Text.Encoding.ASCII.GetBytes(type));
        s.Write(data);
        s.Write(new byte[4]);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        // The tolerance applies to the distance between the points, not to each component, and
        // absorbs float error from the rotations and parent transforms.
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Stands in for a craft part: a null template means there is nothing to render, and Sprite
    /// stays null until the tool calls UpdateSprite, which is how the test tells rendered targets
    /// from skipped ones.
    /// </summary>
    private sealed class FakeTarget : ConfigAsset, IIconSetuppable
    {
        private readonly GameObject? template;

        public FakeTarget(string name, GameObject? template)
        {
            AssetName = name;
            this.template = template;
        }

        public Sprite? Sprite { get; private set; }

        public GameObject? GetRenderedTemplate() => template;

        public void UpdateSprite(Sprite sprite) => Sprite = sprite;
    }
}
