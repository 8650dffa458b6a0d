using Tolmark.Engine.Core;

namespace Tolmark.Engine.Rendering;

/// <summary>
/// An image in CPU memory, RGBA 8 bits per channel, row 0 at the top. The backend uploads it on first use and
/// again after <see cref="Apply"/>. Main thread.
/// </summary>
public sealed class Texture2D
{
    private byte[] _pixels;

    public Texture2D(int width, int height, string name = "Texture")
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Name = name;
        _pixels = new byte[Width * Height * 4];
    }

    public string Name { get; set; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Bilinear filtering when true, nearest when false.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Counts <see cref="Apply"/> calls; the backend re-uploads when it moved.</summary>
    public int Version { get; private set; }

    internal object? GpuHandle { get; set; }

    /// <summary>The raw RGBA bytes, row 0 at the top.</summary>
    public byte[] RawPixels => _pixels;

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            return;
        }

        var i = ((y * Width) + x) * 4;
        _pixels[i] = ToByte(c.R);
        _pixels[i + 1] = ToByte(c.G);
        _pixels[i + 2] = ToByte(c.B);
        _pixels[i + 3] = ToByte(c.A);
    }

    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        var i = ((y * Width) + x) * 4;
        return new Color(_pixels[i] / 255f, _pixels[i + 1] / 255f, _pixels[i + 2] / 255f, _pixels[i + 3] / 255f);
    }

    public void Fill(Color c)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                SetPixel(x, y, c);
            }
        }
    }

    /// <summary>Replaces the pixels (RGBA, row 0 at the top); a wrong length is logged and ignored.</summary>
    public void SetRawPixels(byte[] rgba, int width, int height)
    {
        if (rgba == null || width <= 0 || height <= 0 || rgba.Length != width * height * 4)
        {
            Platform.Debug.LogError($"Texture '{Name}': pixel data does not match {width}x{height}");
            return;
        }

        Width = width;
        Height = height;
        _pixels = rgba;
        Version++;
    }

    /// <summary>Marks the pixels as changed so the backend uploads them again.</summary>
    public void Apply() => Version++;

    private const int MaxPngBytes = 64 * 1024 * 1024;

    /// <summary>Reads a PNG file into a new texture; null (and a logged error) when it cannot be read.</summary>
    public static Texture2D? LoadPng(string path)
    {
        var read = Platform.FileReader.ReadBytes(path, MaxPngBytes);
        if (!read.IsRead)
        {
            Platform.Debug.LogError($"Could not read the image '{path}': it {read.Reason}");
            return null;
        }

        try
        {
            var (w, h, rgba) = PngDecoder.Decode(read.Bytes);
            var tex = new Texture2D(w, h, Path.GetFileNameWithoutExtension(path));
            tex.SetRawPixels(rgba, w, h);
            return tex;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
        {
            Platform.Debug.LogError($"Could not read the image '{path}': {e.Message}");
            return null;
        }
    }

    /// <summary>Encodes the image as PNG.</summary>
    public byte[] EncodeToPng() => PngEncoder.Encode(_pixels, Width, Height);

    private static byte ToByte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
}
