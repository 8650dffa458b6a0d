/*
 * Turns a PNG byte array into top-down RGBA pixels in three passes. Decode first walks the chunks,
 * taking the size and channel count from IHDR and gathering the IDAT payloads, then inflates those
 * as one zlib stream. Last it undoes each row's filter, with Paeth as the predictor for filter 4,
 * and widens RGB to RGBA with alpha 255. All working state is local to the call.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Tolmark.Engine.Rendering;

/// <summary>Reads 8-bit RGB and RGBA PNG files (all five row filters, no interlacing); other kinds are refused with an error. Thread-safe.</summary>
public static class PngDecoder
{
    /// <summary>Decodes to RGBA bytes, row 0 at the top; throws <see cref="InvalidDataException"/> for data it cannot read.</summary>
    public static (int Width, int Height, byte[] Rgba) Decode(byte[] png)
    {
        ArgumentNullException.ThrowIfNull(png);
        // 33 bytes is the 8-byte signature plus a whole IHDR chunk: 4 length, 4 type, 13 data, 4
        // CRC.
        if (png.Length < 33 || png[0] != 137 || png[1] != 80 || png[2] != 78 || png[3] != 71)
        {
            throw new InvalidDataException("Not a PNG file");
        }

        var pos = 8;
        int width = 0, height = 0, channels = 4;
        using var idat = new MemoryStream();
        while (pos + 8 <= png.Length)
        {
            var len = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            if (len < 0 || pos + 12 + len > png.Length)
            {
                throw new InvalidDataException("Truncated PNG chunk");
            }

            var type = System.Text.Encoding.ASCII.GetString(png, pos + 4, 4);
            var data = png.AsSpan(pos + 8, len);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // The pixel cap of 2^26 keeps the RGBA size at or below 2^28 bytes, so the int
                // products further down cannot overflow.
                if (data[8] != 8 || (data[9] != 2 && data[9] != 6) || data[12] != 0 || width <= 0 || height <= 0 || (long)width * height > 64L * 1024 * 1024)
                {
                    throw new InvalidDataException("Only 8-bit RGB or RGBA PNG files without interlacing are supported");
                }

                channels = data[9] == 2 ? 3 : 4;
            }
            else if (type == "IDAT")
            {
                // One zlib stream may be split at any byte across IDAT chunks, so they are joined
                // before inflating.
                idat.Write(data);
            }

            pos += 12 + len;
        }

        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var bytes = raw.ToArray();
        var stride = width * channels;
        // Each row carries one filter byte before its pixels: a 2x2 RGB image needs (6 + 1) * 2 =
        // 14 bytes.
        if (bytes.Length < (stride + 1) * height)
        {
            throw new InvalidDataException("PNG image data is shorter than its size");
        }

        var prev = new byte[stride];
        var cur = new byte[stride];
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            var filter = bytes[y * (stride + 1)];
            Array.Copy(bytes, (y * (stride + 1)) + 1, cur, 0, stride);
            for (var i = 0; i < stride; i++)
            {
                // Left (a), up (b) and up-left (c) are already unfiltered bytes, so i must ascend;
                // neighbours outside the image count as 0.
                int a = i >= channels ? cur[i - channels] : 0, b = prev[i], c = i >= channels ? prev[i - channels] : 0;
                // The cast wraps modulo 256, as the filters require: 200 + 100 gives 44.
                cur[i] = (byte)(cur[i] + filter switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => 0,
                });
            }

            for (var x = 0; x < width; x++)
            {
                for (var k = 0; k < 4; k++)
                {
                    rgba[(((y * width) + x) * 4) + k] = k < channels ? cur[(x * channels) + k] : (byte)255;
                }
            }

            (prev, cur) = (cur, prev);
        }

        return (width, height, rgba);
    }

    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // Ties go to a, then b; the order must stay or pixels decode wrongly. For 10, 20, 12, p is
        // 18 and b wins.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
