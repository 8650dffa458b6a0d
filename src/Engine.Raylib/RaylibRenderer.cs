using Raylib_cs;
using Tolmark.Engine.Hosting;
using Tolmark.Engine.Platform;
using Tolmark.Engine.Rendering;
using Tolmark.Engine.UI;
using static Raylib_cs.Raylib;
using EngineCamera = Tolmark.Engine.Rendering.Camera;
using EngineRenderTexture = Tolmark.Engine.Rendering.RenderTexture;
using EngineTexture = Tolmark.Engine.Rendering.Texture2D;

namespace Tolmark.Engine.Raylib;

/// <summary>
/// Draws each frame in the Render phase: cameras with a target texture first, then the window's cameras in depth
/// order, the vignette, and the interface on top. Also serves the engine's render requests (a camera drawn now into
/// its texture, pixels read back upright) and saves a screenshot of a chosen frame. Main thread.
/// </summary>
public sealed unsafe class RaylibRenderer : IEngineSystem, IRenderDevice
{
    private readonly EngineHost _host;
    private readonly GpuTextures _textures = new();
    private readonly FontLibrary _fonts = new();
    private readonly SceneDrawer _scene;
    private readonly UiDrawer _ui;
    /// <summary>
    /// An entry appears only when a camera first draws into the texture, so ReadPixels has nothing
    /// to return before that.
    /// </summary>
    private readonly Dictionary<EngineRenderTexture, RenderTexture2D> _targets = new();
    private Raylib_cs.Texture2D _vignette;

    public RaylibRenderer(EngineHost host)
    {
        _host = host;
        _scene = new SceneDrawer(_textures);
        _ui = new UiDrawer(_fonts, _textures);
        Text.Metrics = _fonts;
        Text.InvalidateAll();
        // Transparent out to 35% of the radius (about 45 of 128 pixels), then fading to opaque
        // black at the radius and in the corners beyond it.
        var img = GenImageGradientRadial(256, 256, 0.35f, new Color(0, 0, 0, 0), new Color(0, 0, 0, 255));
        _vignette = LoadTextureFromImage(img);
        UnloadImage(img);
        SetTextureFilter(_vignette, TextureFilter.Bilinear);
        var world = RenderWorld.Get();
        if (world != null)
        {
            world.Device = this;
        }
    }

    public int Order => 1000;

    /// <summary>Where to save the picture of frame <see cref="ScreenshotFrame"/> (counted from 1) before quitting; null for none.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>
    /// Compared for equality, so a frame number that has already passed never triggers a save.
    /// </summary>
    public int ScreenshotFrame { get; set; } = 1;

    /// <summary>True when the picture asked for through <see cref="ScreenshotPath"/> could not be written (the reason is logged).</summary>
    public bool ScreenshotFailed { get; private set; }

    /// <summary>Saves the next drawn frame as a PNG at <paramref name="path"/>, then quits.</summary>
    public void ScreenshotNextFrame(string path)
    {
        ScreenshotPath = path;
        // Render raises the counter before comparing: after 41 frames this asks for 42, which the
        // next Render reaches.
        ScreenshotFrame = _frames + 1;
    }

    /// <summary>Meshes drawn by the last window camera.</summary>
    public int DrawnMeshes => _scene.DrawnMeshes;

    /// <summary>Scene draw calls of the last frame, of every camera (also those that draw into textures).</summary>
    public int DrawCalls { get; private set; }

    private int _frames;
    private bool _shutDown;
    private readonly FramePacer _paceSkipped = new();

    public void Render()
    {
        if (_shutDown)
        {
            return;
        }

        // A frame left undrawn still reads the input and counts (a screenshot frame is always drawn); the last
        // picture stays on screen.
        if (!OnDemandRendering.WillCurrentFrameRender && (ScreenshotPath == null || _frames + 1 != ScreenshotFrame))
        {
            _frames++;
            PollInputEvents();
            _paceSkipped.Pace();
            return;
        }

        var world = RenderWorld.Get();
        var ui = UiSystem.Get();
        var width = Screen.Width;
        var height = Screen.Height;
        _frames++;
        DrawCalls = 0;
        if (world != null)
        {
            for (var ci = 0; ci < world.Cameras.Count; ci++)
            {
                var cam = world.Cameras[ci];
                if (cam.TargetTexture != null)
                {
                    RenderCamera(cam);
                }
            }
        }

        BeginDrawing();
        var drewCamera = false;
        if (world != null)
        {
            for (var ci = 0; ci < world.Cameras.Count; ci++)
            {
                var cam = world.Cameras[ci];
                if (cam.TargetTexture == null)
                {
                    _scene.Prepare(cam, world, width, height);
                    _scene.Draw(cam, world, width, height);
                    DrawCalls += _scene.DrawCalls;
                    drewCamera = true;
                }
            }
        }

        if (!drewCamera)
        {
            ClearBackground(Color.Black);
        }

        if (RenderSettings.VignetteIntensity > 0f && QualitySettings.PostProcessing)
        {
            var v = RenderSettings.VignetteColor;
            var tint = SceneDrawer.ToRl(new Core.Color(v.R, v.G, v.B, Math.Clamp(RenderSettings.VignetteIntensity, 0f, 1f)));
            DrawTexturePro(_vignette, new Rectangle(0, 0, _vignette.Width, _vignette.Height), new Rectangle(-width * 0.1f, -height * 0.1f, width * 1.2f, height * 1.2f), System.Numerics.Vector2.Zero, 0f, tint);
        }

        if (ui != null)
        {
            _ui.Draw(ui.DrawList, width, height);
        }

        if (ScreenshotPath != null && _frames == ScreenshotFrame)
        {
            Rlgl.DrawRenderBatchActive();
            ScreenshotFailed = !SaveScreenshot(ScreenshotPath);
            _host.RequestQuit();
        }

        EndDrawing();
    }

    public void RenderCamera(EngineCamera camera)
    {
        var target = camera.TargetTexture;
        var world = RenderWorld.Get();
        // A released texture must stop here, or Target would allocate a new GPU target for it.
        if (target == null || target.IsReleased || world == null)
        {
            return;
        }

        var rt = Target(target);
        // raylib's texture modes do not nest, since ending one goes back to the window's
        // framebuffer. Prepare therefore comes before this target is bound.
        _scene.Prepare(camera, world, target.Width, target.Height);
        BeginTextureMode(rt);
        _scene.Draw(camera, world, target.Width, target.Height);
        DrawCalls += _scene.DrawCalls;
        EndTextureMode();
    }

    /// <summary>
    /// Returns false and leaves the destination untouched when no camera has drawn into the texture
    /// yet.
    /// </summary>
    public bool ReadPixels(EngineRenderTexture texture, EngineTexture into)
    {
        if (!_targets.TryGetValue(texture, out var rt))
        {
            return false;
        }

        var img = LoadImageFromTexture(rt.Texture);
        // OpenGL stores a render texture bottom row first, so the rows are turned over for an
        // upright result.
        ImageFlipVertical(&img);
        ImageFormat(&img, PixelFormat.UncompressedR8G8B8A8);
        // Four bytes a pixel holds only after the conversion above; the copy must also finish
        // before UnloadImage frees the native memory.
        var bytes = new byte[img.Width * img.Height * 4];
        new ReadOnlySpan<byte>(img.Data, bytes.Length).CopyTo(bytes);
        UnloadImage(img);
        into.SetRawPixels(bytes, texture.Width, texture.Height);
        return true;
    }

    public void Release(EngineRenderTexture texture)
    {
        if (_targets.Remove(texture, out var rt))
        {
            UnloadRenderTexture(rt);
        }
    }

    public void Shutdown()
    {
        // RaylibWindow calls this before closing the window, and the renderer is also a host
        // system, so a repeated call must not free things twice.
        if (_shutDown)
        {
            return;
        }

        _shutDown = true;
        foreach (var rt in _targets.Values)
        {
            UnloadRenderTexture(rt);
        }

        _targets.Clear();
        _scene.Dispose();
        _textures.UnloadAll();
        _fonts.Dispose();
        UnloadTexture(_vignette);
        // The font library is disposed by now, so text measured from here on needs metrics that do
        // not use it.
        Text.Metrics = new EstimatedFontMetrics();
        Text.InvalidateAll();
        var world = RenderWorld.Get();
        // Clears the device only if it is still this renderer, so one registered later stays in
        // place.
        if (world != null && world.Device == this)
        {
            world.Device = null;
        }
    }

    /// <summary>Writes the current back buffer as PNG (before it is presented, so it is exactly the frame shown).</summary>
    public static bool SaveScreenshot(string path)
    {
        // Bad paths, missing rights and disk errors are logged and returned as false; other
        // exceptions reach the caller.
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            var img = LoadImageFromScreen();
            ImageFormat(&img, PixelFormat.UncompressedR8G8B8A8);
            var bytes = new byte[img.Width * img.Height * 4];
            new ReadOnlySpan<byte>(img.Data, bytes.Length).CopyTo(bytes);
            // Blending can leave alpha below 255 in the back buffer, which would make parts of the
            // PNG see-through.
            for (var i = 3; i < bytes.Length; i += 4)
            {
                bytes[i] = 255;
            }

            File.WriteAllBytes(path, PngEncoder.Encode(bytes, img.Width, img.Height));
            UnloadImage(img);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Debug.LogError($"Could not save the screenshot '{path}': {e.Message}");
            return false;
        }
    }

    private RenderTexture2D Target(EngineRenderTexture t)
    {
        if (!_targets.TryGetValue(t, out var rt))
        {
            // The size is read only here; a texture keeps this target until it is released.
            rt = LoadRenderTexture(t.Width, t.Height);
            SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
            _targets[t] = rt;
        }

        return rt;
    }
}
