using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace CarVantrel;

/// <summary>
/// Recordings as files: JSON text with a format name and version, the level and car, the start pose and the samples
/// as flat number lists. Reading refuses, with a message that says why, a file that is not a recording, one of
/// another version, a damaged one (cut short, bad numbers, lists of the wrong length) and one too large; it never
/// throws. Files live in "Replays" under the data folder.
/// </summary>
public static class ReplayFile
{
    public const string Format = "tolmark-replay";

    /// <summary>The version this game writes and reads.</summary>
    public const int Version = 1;

    public const string FolderName = "Replays";

    /// <summary>Largest file read, bytes (about half an hour of recording).</summary>
    public const long MaxBytes = 64L * 1024 * 1024;

    private static readonly JsonSerializerOptions Json = new()
    {
        NumberHandling = JsonNumberHandling.Strict,
        ReadCommentHandling = JsonCommentHandling.Disallow,
    };

    public static string Folder => Path.Combine(Application.PersistentDataPath, FolderName);

    /// <summary>Writes the recording to the next free "replay-NNN.json" in the replays folder; the path, or null with a logged reason.</summary>
    public static string? SaveNext(ReplayRecording recording)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            for (var n = 1; n < 100_000; n++)
            {
                var path = Path.Combine(Folder, $"replay-{n:000}.json");
                if (!File.Exists(path))
                {
                    Write(path, recording);
                    return path;
                }
            }

            Debug.LogWarning("Replay not saved: the replays folder is full");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // A body that flew apart can leave numbers that are not finite: such a recording is not kept.
            Debug.LogWarning($"Replay not saved: {e.Message}");
        }

        return null;
    }

    /// <summary>Writes through a temporary file, so a failed write never leaves half a recording.</summary>
    public static void Write(string path, ReplayRecording recording)
    {
        var r = recording.Trimmed();
        var data = new FileData
        {
            format = Format,
            version = Version,
            level = r.LevelName,
            car = r.Car,
            samples = r.FrameCount,
            startPosition = Flat(new[] { r.StartPosition }),
            startRotation = new[] { r.StartRotation.X, r.StartRotation.Y, r.StartRotation.Z, r.StartRotation.W },
            frameTimes = r.FrameTimes,
            linear = Flat(r.Velocities[0]),
            angular = Flat(r.Velocities[1]),
            position = Flat(r.Velocities[2]),
            euler = Flat(r.Velocities[3]),
        };
        var temp = path + ".tmp";
        File.WriteAllText(temp, JsonSerializer.Serialize(data, Json));
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>Reads a recording; false with the reason when the file is refused.</summary>
    public static bool TryRead(string path, out ReplayRecording? recording, out string error)
    {
        recording = null;
        error = string.Empty;
        FileData? data;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                error = $"Replay file '{path}' does not exist";
                return false;
            }

            if (info.Length > MaxBytes)
            {
                error = $"Replay file '{path}' is too large ({info.Length} bytes, at most {MaxBytes})";
                return false;
            }

            data = JsonSerializer.Deserialize<FileData>(File.ReadAllText(path), Json);
        }
        catch (JsonException e)
        {
            error = $"Replay file '{path}' is damaged: {e.Message}";
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            error = $"Replay file '{path}' cannot be read: {e.Message}";
            return false;
        }

        if (data == null || data.format != Format)
        {
            error = $"'{path}' is not a replay file";
            return false;
        }

        if (data.version != Version)
        {
            var age = data.version < Version ? "an older" : "a newer";
            error = $"Replay file '{path}' was written by {age} version of the game (format {data.version.ToString(CultureInfo.InvariantCulture)}); this version reads format {Version}";
            return false;
        }

        if (!Check(data, out error))
        {
            error = $"Replay file '{path}' is damaged: {error}";
            return false;
        }

        var n = data.samples;
        var v = new[] { Vectors(data.linear!, n), Vectors(data.angular!, n), Vectors(data.position!, n), Vectors(data.euler!, n) };
        var q = data.startRotation!;
        recording = new ReplayRecording(Vectors(data.startPosition!, 1)[0], Quaternion.Normalize(new Quaternion(q[0], q[1], q[2], q[3])), v, data.frameTimes!, n)
        {
            LevelName = data.level,
            Car = data.car,
        };
        return true;
    }

    private static bool Check(FileData d, out string error)
    {
        error = string.Empty;
        var n = d.samples;
        if (n < 1)
        {
            error = $"it holds {n} samples";
            return false;
        }

        (string Name, float[]? List, int Length)[] lists =
        {
            ("startPosition", d.startPosition, 3),
            ("startRotation", d.startRotation, 4),
            ("frameTimes", d.frameTimes, n),
            ("linear", d.linear, n * 3),
            ("angular", d.angular, n * 3),
            ("position", d.position, n * 3),
            ("euler", d.euler, n * 3),
        };
        foreach (var (name, list, length) in lists)
        {
            if (list == null || list.Length != length)
            {
                error = $"'{name}' has {list?.Length.ToString(CultureInfo.InvariantCulture) ?? "no"} numbers, {length} expected";
                return false;
            }

            foreach (var x in list)
            {
                if (!float.IsFinite(x))
                {
                    error = $"'{name}' holds a number that is not finite";
                    return false;
                }
            }
        }

        foreach (var t in d.frameTimes!)
        {
            if (t <= 0f || t > 1f)
            {
                error = $"a step length of {t.ToString(CultureInfo.InvariantCulture)} s";
                return false;
            }
        }

        var q = d.startRotation!;
        if ((q[0] * q[0]) + (q[1] * q[1]) + (q[2] * q[2]) + (q[3] * q[3]) < 1e-6f)
        {
            error = "the start rotation is empty";
            return false;
        }

        if (d.car is { } car && car.Length != 4)
        {
            error = $"'car' has {car.Length} parts, 4 expected";
            return false;
        }

        return true;
    }

    private static float[] Flat(Vector3[] vectors)
    {
        var f = new float[vectors.Length * 3];
        for (var i = 0; i < vectors.Length; i++)
        {
            f[i * 3] = vectors[i].X;
            f[(i * 3) + 1] = vectors[i].Y;
            f[(i * 3) + 2] = vectors[i].Z;
        }

        return f;
    }

    private static Vector3[] Vectors(float[] flat, int n)
    {
        var v = new Vector3[n];
        for (var i = 0; i < n; i++)
        {
            v[i] = new Vector3(flat[i * 3], flat[(i * 3) + 1], flat[(i * 3) + 2]);
        }

        return v;
    }

    // Field names are the file's keys.
    private sealed class FileData
    {
        public string? format { get; set; }

        public int version { get; set; }

        public string? level { get; set; }

        public int[]? car { get; set; }

        public int samples { get; set; }

        public float[]? startPosition { get; set; }

        public float[]? startRotation { get; set; }

        public float[]? frameTimes { get; set; }

        public float[]? linear { get; set; }

        public float[]? angular { get; set; }

        public float[]? position { get; set; }

        public float[]? euler { get; set; }
    }
}
