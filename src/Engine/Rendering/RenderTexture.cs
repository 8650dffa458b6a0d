namespace Tolmark.Engine.Rendering;

/// <summary>
/// An off-screen image a camera can draw into (icons, previews). The backend owns the GPU side; read it back with
/// <see cref="ReadPixels"/> (upright: row 0 is the top of the picture). Headless, reading gives the camera's clear
/// colour (nothing is drawn). Release with <see cref="Release"/> when done.
/// </summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height, string name = "RenderTexture")
    {
        Width = Math.Clamp(width, 1, 8192);
        Height = Math.Clamp(height, 1, 8192);
        Name = name;
    }

    public string Name { get; set; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Multisample count hint (1, 2, 4, 8).</summary>
    public int AntiAliasing { get; set; } = 1;

    internal object? GpuHandle { get; set; }

    /// <summary>Pixels of the last draw, kept on the CPU by the backend (or the null device).</summary>
    internal Texture2D? LastPixels { get; set; }

    /// <summary>True after <see cref="Release"/>.</summary>
    public bool IsReleased { get; private set; }

    /// <summary>Copies the current picture to a new texture (upright).</summary>
    public Texture2D ReadPixels()
    {
        var tex = new Texture2D(Width, Height, Name);
        var device = RenderWorld.Get()?.Device;
        if (device != null && device.ReadPixels(this, tex))
        {
            return tex;
        }

        if (LastPixels != null && LastPixels.Width == Width && LastPixels.Height == Height)
        {
            Array.Copy(LastPixels.RawPixels, tex.RawPixels, tex.RawPixels.Length);
        }

        return tex;
    }

    /// <summary>Writes the current picture as a PNG file; false (and a logged error) when it cannot be written.</summary>
    public bool SaveToPng(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            File.WriteAllBytes(path, ReadPixels().EncodeToPng());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Platform.Debug.LogError($"Could not write '{path}': {e.Message}");
            return false;
        }
    }

    public void Release()
    {
        IsReleased = true;
        RenderWorld.Get()?.Device?.Release(this);
        GpuHandle = null;
    }
}
