using System.Reflection;
using System.Text.Json;

namespace CarVantrel;

/// <summary>
/// The remote variables of this build: the top-level values of "remote-config.json" in the persistent data
/// folder, read again whenever the file changes. A record is filled field by field, by exact name; a value of
/// the wrong type, a key that names no field and a file that does not parse are logged (once per version of
/// the file) and leave the record's own values standing. Main thread only.
/// </summary>
public sealed class RemoteVariables
{
    /// <summary>Name of the file in the persistent data folder.</summary>
    public const string FileName = "remote-config.json";

    // Remote settings are a handful of numbers; anything larger is not a settings file.
    private const int MaxBytes = 64 * 1024;

    private readonly Dictionary<string, JsonElement> values = new(StringComparer.Ordinal);
    private readonly HashSet<Type> reported = new();
    private (DateTime Written, long Length, string Path)? stamp;

    public static string FilePath => Path.Combine(Application.PersistentDataPath, FileName);

    /// <summary>Number of values the file holds (0 when there is no usable file).</summary>
    public int Count
    {
        get
        {
            Refresh();
            return values.Count;
        }
    }

    /// <summary>The raw value of a key, when the file has it.</summary>
    public bool TryGet(string key, out JsonElement value)
    {
        Refresh();
        return values.TryGetValue(key, out value);
    }

    /// <summary>
    /// Sets every public instance field of <paramref name="record"/> whose name is a key of the file and whose
    /// value has the field's type. True when at least one field was set.
    /// </summary>
    public bool TryFill(object record)
    {
        Refresh();
        if (values.Count == 0)
        {
            return false;
        }

        var type = record.GetType();
        var fields = type.GetFields(BindingFlags.Public | BindingFlags.Instance);
        var problems = new List<string>();
        var set = 0;
        foreach (var field in fields)
        {
            if (field.IsInitOnly || !values.TryGetValue(field.Name, out var element))
            {
                continue;
            }

            if (TryConvert(element, field.FieldType, out var value))
            {
                field.SetValue(record, value);
                set++;
            }
            else
            {
                problems.Add($"\"{field.Name}\" (expected {TypeName(field.FieldType)}, found {Describe(element)})");
            }
        }

        foreach (var key in values.Keys)
        {
            if (Array.Exists(fields, f => f.Name == key))
            {
                continue;
            }

            var near = Array.Find(fields, f => string.Equals(f.Name, key, StringComparison.OrdinalIgnoreCase));
            problems.Add(near != null ? $"\"{key}\" (no such setting; names are case-sensitive, did you mean \"{near.Name}\"?)" : $"\"{key}\" (no such setting)");
        }

        if (problems.Count > 0 && reported.Add(type))
        {
            Debug.LogWarning($"{FileName}: ignored {string.Join(", ", problems)}; those settings keep their defaults");
        }

        return set > 0;
    }

    /// <summary>Reads the file again when it appeared, changed or went away since the last look.</summary>
    public void Refresh()
    {
        var path = FilePath;
        if (!File.Exists(path) && !Directory.Exists(path))
        {
            if (stamp != null && values.Count > 0)
            {
                Debug.Log($"{FileName} is gone: the default settings apply");
            }

            values.Clear();
            stamp = null;
            return;
        }

        try
        {
            // Looking at the file information never opens the file, so a named pipe here cannot block.
            var info = new FileInfo(path);
            var now = (File.GetLastWriteTimeUtc(path), info.Exists ? info.Length : -1, path);
            if (stamp == now)
            {
                return;
            }

            stamp = now;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Could not look at {path}: {e.Message}");
            return;
        }

        values.Clear();
        reported.Clear();
        Load(path);
    }

    private void Load(string path)
    {
        var read = FileReader.ReadText(path, MaxBytes);
        if (!read.IsRead)
        {
            Debug.LogError($"{FileName} {read.Reason}: ignored, the default settings apply");
            return;
        }

        try
        {
            using var doc = JsonUtility.ParseDocument(read.Text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Debug.LogError($"{FileName} holds {Describe(doc.RootElement)}, not an object of named values: ignored, the default settings apply");
                return;
            }

            foreach (var property in doc.RootElement.EnumerateObject())
            {
                values[property.Name] = property.Value.Clone();
            }
        }
        catch (FormatException e)
        {
            Debug.LogError($"{FileName} is not valid JSON ({e.Message}): ignored, the default settings apply");
            return;
        }

        Debug.Log($"Remote settings: {values.Count} value(s) read from {FileName}");
    }

    private static bool TryConvert(JsonElement e, Type type, out object? value)
    {
        value = null;
        switch (e.ValueKind)
        {
            case JsonValueKind.Number when type == typeof(int) && e.TryGetInt32(out var i):
                value = i;
                return true;
            case JsonValueKind.Number when type == typeof(long) && e.TryGetInt64(out var l):
                value = l;
                return true;
            case JsonValueKind.Number when type == typeof(float) && e.TryGetDouble(out var f) && float.IsFinite((float)f):
                value = (float)f;
                return true;
            case JsonValueKind.Number when type == typeof(double) && e.TryGetDouble(out var d) && double.IsFinite(d):
                value = d;
                return true;
            case JsonValueKind.True or JsonValueKind.False when type == typeof(bool):
                value = e.GetBoolean();
                return true;
            case JsonValueKind.String when type == typeof(string):
                value = e.GetString();
                return true;
            case JsonValueKind.Number when type.IsEnum && e.TryGetInt32(out var n) && Enum.IsDefined(type, n):
                value = Enum.ToObject(type, n);
                return true;
            case JsonValueKind.String when type.IsEnum && Enum.TryParse(type, e.GetString(), true, out var parsed) && Enum.IsDefined(type, parsed!):
                value = parsed;
                return true;
            default:
                return false;
        }
    }

    private static string TypeName(Type type) =>
        type == typeof(int) || type == typeof(long) ? "a whole number"
        : type == typeof(float) || type == typeof(double) ? "a number"
        : type == typeof(bool) ? "true or false"
        : type == typeof(string) ? "a text"
        : type.IsEnum ? $"one of {string.Join(", ", Enum.GetNames(type))}"
        : type.Name;

    private static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Number => $"the number {Clip(e.GetRawText())}",
        JsonValueKind.String => $"the text \"{Clip(e.GetString() ?? string.Empty)}\"",
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    private static string Clip(string s) => s.Length <= 40 ? s : s[..40] + "…";
}
