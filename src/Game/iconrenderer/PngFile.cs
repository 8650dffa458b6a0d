/*
 * Walks the chunks of a PNG once, joins their compressed image data, inflates it into one buffer,
 * then undoes the row filters and widens every pixel to RGBA for the texture. Decode does this
 * work and throws on bad input; TryLoad adds the file reading and turns the expected exceptions
 * into a warning and false. No state is kept between calls.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Tolmark.Engine.Rendering;

namespace Orvex.IconRenderer;

/// <summary>
/// Reads the PNG files the icon tool writes back into textures: 8-bit RGBA or RGB, not interlaced, any of the five
/// row filters. Anything else, or a damaged file, is refused with a logged reason so the caller can render anew.
/// </summary>
public static class PngFile
{
    // An icon is a few hundred pixels square; anything this large is not one of ours.
    private const int MaxBytes = 16 * 1024 * 1024;

    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>Loads <paramref name="path"/>; false (and a logged warning) when it is missing, unreadable or not a supported PNG.</summary>
    public static bool TryLoad(string path, out Texture2D? texture)
    {
        texture = null;
        var read = FileReader.ReadBytes(path, MaxBytes);
        if (!read.IsRead)
        {
            Debug.LogWarning($"Icon '{path}' {read.Reason}");
            return false;
        }

        var bytes = read.Bytes;

        // Damaged input need not hit an explicit check: a chunk running past the end surfaces as
        // an ArgumentException from slicing, a short header as an IndexOutOfRangeException. Both
        // mean a bad file here, so they are caught with the rest.
        try
        {
            texture = Decode(bytes, Path.GetFileNameWithoutExtension(path));
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentException or IndexOutOfRangeException or OverflowException)
        {
            Debug.LogWarning($"Icon '{path}' is not a usable PNG: {e.Message}");
            return false;
        }

        return true;
    }

    /// <summary>Decodes PNG bytes; throws <see cref="InvalidDataException"/> for what it cannot read.</summary>
    public static Texture2D Decode(byte[] png, string name = "Icon")
    {
        // The 12 is the smallest possible chunk: 4 bytes of length, 4 of type, no data and 4 of
        // checksum. The loop below relies on the same 12 to read length and type inside the array.
        if (png.Length < Signature.Length + 12 || !png.AsSpan(0, Signature.Length).SequenceEqual(Signature))
        {
            throw new InvalidDataException("no PNG signature");
        }

        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        var at = Signature.Length;
        while (at + 12 <= png.Length)
        {
            // The checked cast makes a length above int.MaxValue throw instead of turning negative
            // and moving the position backwards.
            var length = checked((int)BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at)));
            var type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            var data = png.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                var (depth, colour, interlace) = (data[8], data[9], data[12]);
                // Zero channels stands for an unsupported colour type here, and after the loop for
                // a header that was never seen.
                channels = colour switch { 6 => 4, 2 => 3, _ => 0 };
                if (depth != 8 || channels == 0 || interlace != 0 || width <= 0 || height <= 0 || width > 8192 || height > 8192)
                {
                    throw new InvalidDataException($"unsupported image ({width}x{height}, depth {depth}, colour type {colour}, interlace {interlace})");
                }
            }
            else if (type == "IDAT")
            {
                // One zlib stream may be split across several IDAT chunks at any byte, so the
                // pieces are appended and only inflated together.
                compressed.Write(data);
            }
            else if (type == "IEND")
            {
                break;
            }

            at += 12 + length;
        }

        if (channels == 0)
        {
            throw new InvalidDataException("no image header");
        }

        var stride = width * channels;
        // Each row carries one filter byte before its pixels: 256 x 256 RGBA gives (1024 + 1) *
        // 256 = 262400 bytes. The 8192 limit on both sides keeps this product within an int.
        var raw = new byte[(stride + 1) * height];
        compressed.Position = 0;
        using (var z = new ZLibStream(compressed, CompressionMode.Decompress))
        {
            var read = 0;
            while (read < raw.Length)
            {
                // A read may return fewer bytes than asked for, so only 0 means the stream has
                // ended.
                var n = z.Read(raw, read, raw.Length - read);
                if (n == 0)
                {
                    throw new InvalidDataException("image data ends early");
                }

                read += n;
            }
        }

        var rgba = new byte[width * height * 4];
        // Filters refer to the restored row above, and the first row counts as having zeros there.
        // The two buffers swap after each row, so this one holds finished bytes, not filtered
        // ones.
        var previous = new byte[stride];
        var row = new byte[stride];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            Array.Copy(raw, (y * (stride + 1)) + 1, row, 0, stride);
            Unfilter(filter, row, previous, channels);
            for (var x = 0; x < width; x++)
            {
                var o = ((y * width) + x) * 4;
                rgba[o] = row[x * channels];
                rgba[o + 1] = row[(x * channels) + 1];
                rgba[o + 2] = row[(x * channels) + 2];
                rgba[o + 3] = channels == 4 ? row[(x * channels) + 3] : (byte)255;
            }

            (previous, row) = (row, previous);
        }

        var texture = new Texture2D(width, height, name);
        texture.SetRawPixels(rgba, width, height);
        return texture;
    }

    /// <summary>
    /// Works in place from left to right, so row[i - bpp] is already restored when it is read. Here
    /// bpp is bytes per pixel, the distance to the same channel of the pixel on the left.
    /// </summary>
    private static void Unfilter(byte filter, byte[] row, byte[] up, int bpp)
    {
        for (var i = 0; i < row.Length; i++)
        {
            int left = i >= bpp ? row[i - bpp] : 0;
            int above = up[i];
            int corner = i >= bpp ? up[i - bpp] : 0;
            // The byte casts wrap modulo 256 as the format requires: 200 + 100 gives 44. The
            // average is taken in int, so its sum does not wrap before the shift.
            row[i] = filter switch
            {
                0 => row[i],
                1 => (byte)(row[i] + left),
                2 => (byte)(row[i] + above),
                3 => (byte)(row[i] + ((left + above) >> 1)),
                4 => (byte)(row[i] + Paeth(left, above, corner)),
                _ => throw new InvalidDataException($"unknown row filter {filter}"),
            };
        }
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b = 20,
    /// c = 12 the estimate is 18, the distances are 8, 2 and 6, and b is returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
