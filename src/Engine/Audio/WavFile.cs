/*
 * Converts float samples to and from a RIFF/WAVE stream. The path overload of Write creates the
 * file and hands it to the stream overload, which emits a fixed 44-byte header and then the
 * samples. Read checks the two signatures, then walks the chunks until it meets the sample data,
 * throwing InvalidDataException for other formats.
 */
using System.Text;

namespace Tolmark.Engine.Audio;

/// <summary>Mono 16-bit PCM WAV files: written from float samples (-1..1, clipped), read back as floats.</summary>
public static class WavFile
{
    public static void Write(string path, ReadOnlySpan<float> samples, int sampleRate = AudioSynth.SampleRate)
    {
        using var stream = File.Create(path);
        Write(stream, samples, sampleRate);
    }

    public static void Write(Stream stream, ReadOnlySpan<float> samples, int sampleRate = AudioSynth.SampleRate)
    {
        // Disposing the writer flushes it but leaves the stream open, because the caller owns it.
        using var w = new BinaryWriter(stream, Encoding.ASCII, leaveOpen: true);
        var dataBytes = samples.Length * 2;
        w.Write("RIFF"u8);
        // Counts what follows this field: 4 bytes of WAVE, 24 of format chunk, 8 of data header,
        // then the samples; 3 samples give 42.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(sampleRate);
        w.Write(sampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (var x in samples)
        {
            // NaN and infinities become silence; clamping first keeps the product within ±32767,
            // so the cast cannot overflow.
            w.Write((short)MathF.Round(Math.Clamp(float.IsFinite(x) ? x : 0f, -1f, 1f) * short.MaxValue));
        }
    }

    /// <summary>Reads a file written by <see cref="Write(string, ReadOnlySpan{float}, int)"/> (mono 16-bit PCM only).</summary>
    public static float[] Read(string path, out int sampleRate)
    {
        using var r = new BinaryReader(File.OpenRead(path));
        if (Encoding.ASCII.GetString(r.ReadBytes(4)) != "RIFF")
        {
            throw new InvalidDataException($"{path}: not a RIFF file");
        }

        r.ReadInt32();
        if (Encoding.ASCII.GetString(r.ReadBytes(4)) != "WAVE")
        {
            throw new InvalidDataException($"{path}: not a WAVE file");
        }

        sampleRate = 0;
        // A chunk header takes 8 bytes, so a shorter tail ends the walk.
        while (r.BaseStream.Position + 8 <= r.BaseStream.Length)
        {
            var id = Encoding.ASCII.GetString(r.ReadBytes(4));
            var size = r.ReadInt32();
            if (id == "fmt ")
            {
                var format = r.ReadInt16();
                var channels = r.ReadInt16();
                sampleRate = r.ReadInt32();
                r.ReadInt32();
                r.ReadInt16();
                var bits = r.ReadInt16();
                if (format != 1 || channels != 1 || bits != 16)
                {
                    throw new InvalidDataException($"{path}: only mono 16-bit PCM is read");
                }

                r.ReadBytes(size - 16);
            }
            else if (id == "data")
            {
                // Returns at the first data chunk, so the format chunk must come earlier for
                // sampleRate to be set.
                var s = new float[size / 2];
                for (var i = 0; i < s.Length; i++)
                {
                    // Same divisor as the writer's factor, so 32767 reads back as exactly 1.
                    s[i] = r.ReadInt16() / (float)short.MaxValue;
                }

                return s;
            }
            else
            {
                r.ReadBytes(size);
            }
        }

        throw new InvalidDataException($"{path}: no data chunk");
    }
}
