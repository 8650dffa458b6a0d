/*
 * Turns PNG bytes into a flat RGBA array, top row first. Decode walks the chunks to get the size
 * and to join the IDAT data, inflates that as one zlib stream, then undoes the row filters and
 * widens RGB to RGBA. Rows must be handled in order, since a filter can refer to the row above.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Tolmark.Engine.Tests.Support;

/// <summary>Reads 8-bit RGB or RGBA PNG files (all five row filters) for checking screenshots in tests.</summary>
public static class PngReader
{
    public static (int Width, int Height, byte[] Rgba) Decode(byte[] png)
    {
        // Skips the 8-byte PNG signature.
        var pos = 8;
        int width = 0, height = 0, channels = 4;
        using var idat = new MemoryStream();
        while (pos + 8 <= png.Length)
        {
            var len = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(png, pos + 4, 4);
            var data = png.AsSpan(pos + 8, len);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                channels = data[9] == 2 ? 3 : 4;
            }
            else if (type == "IDAT")
            {
                idat.Write(data);
            }

            // A chunk is its data plus 12 bytes: length, type and a CRC, which is not checked.
            pos += 12 + len;
        }

        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var bytes = raw.ToArray();
        var stride = width * channels;
        var prev = new byte[stride];
        var cur = new byte[stride];
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            // A row takes stride + 1 bytes, with its filter type in front.
            var filter = bytes[y * (stride + 1)];
            Array.Copy(bytes, (y * (stride + 1)) + 1, cur, 0, stride);
            for (var i = 0; i < stride; i++)
            {
                // Neighbours are one pixel back, not one byte, and count as 0 outside the image.
                int a = i >= channels ? cur[i - channels] : 0, b = prev[i], c = i >= channels ? prev[i - channels] : 0;
                // The cast wraps modulo 256, as PNG filters need: 250 + 10 gives 4.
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
        // Picks the neighbour nearest to a + b - c, ties going to a, then b: for 10, 20 and 15, p
        // is 15 and c wins.
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
