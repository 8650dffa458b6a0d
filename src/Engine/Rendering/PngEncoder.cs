/*
 * Builds a PNG in memory: the signature, then IHDR, IDAT and IEND chunks, each framed by
 * WriteChunk. Encode compresses the rows into a second stream first, because a chunk's length
 * precedes its data. The CRC table is the sole shared state, filled once at type initialisation
 * and only read afterwards.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Tolmark.Engine.Rendering;

/// <summary>Writes 8-bit RGBA images as PNG (zlib-compressed, no filtering). Thread-safe.</summary>
public static class PngEncoder
{
    private static readonly uint[] _crcTable = BuildCrcTable();

    /// <summary>Encodes RGBA bytes, row 0 at the top.</summary>
    public static byte[] Encode(byte[] rgba, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        // A longer buffer is accepted; bytes past the last row are ignored.
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4)
        {
            throw new ArgumentException($"Pixel data does not match {width}x{height}");
        }

        using var output = new MemoryStream();
        output.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        // Colour type 6 is RGBA; the three bytes left at zero select deflate, standard filtering
        // and no interlacing.
        header[9] = 6;
        WriteChunk(output, "IHDR", header);

        using (var raw = new MemoryStream())
        {
            // Must be disposed before raw is read, since that writes the final compressed data;
            // the true keeps raw open.
            using (var z = new ZLibStream(raw, CompressionLevel.Fastest, true))
            {
                var stride = width * 4;
                for (var y = 0; y < height; y++)
                {
                    // Each row starts with its filter type, 0 for none, so a 2x2 image compresses
                    // 2 * (1 + 8) = 18 bytes.
                    z.WriteByte(0);
                    z.Write(rgba, y * stride, stride);
                }
            }

            WriteChunk(output, "IDAT", raw.ToArray());
        }

        WriteChunk(output, "IEND", Array.Empty<byte>());
        return output.ToArray();
    }

    private static void WriteChunk(Stream s, string type, byte[] data)
    {
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        // The checksum covers type and data but not length, so the running value carries across
        // both calls and is inverted only at the end.
        var crc = Crc(typeBytes, 0xFFFFFFFFu);
        crc = Crc(data, crc) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(len, crc);
        s.Write(len);
    }

    private static uint Crc(byte[] data, uint crc)
    {
        foreach (var b in data)
        {
            crc = _crcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                // Reflected CRC-32, lowest bit first: n = 128 shifts down to 1 in seven steps, and
                // the eighth gives 0xEDB88320.
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
