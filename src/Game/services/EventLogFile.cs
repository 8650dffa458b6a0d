using System.Text;
using System.Text.Json;

namespace CarVantrel;

/// <summary>
/// Where the local analytics receivers put their events: one JSON object per line in "Analytics/events.jsonl" in the
/// data folder, fields in a fixed order ("time", "receiver", "event", then the receiver's own, then "params" with the
/// parameters in the order they were given). At 1 MB the file moves to "events.1.jsonl" (replacing the older one)
/// and a new one starts. Nothing leaves the machine. A write that fails is logged once and the game goes on.
/// </summary>
public static class EventLogFile
{
    public const long RotateBytes = 1024 * 1024;
    public const string FolderName = "Analytics";
    public const string FileName = "events.jsonl";
    public const string RotatedName = "events.1.jsonl";

    /// <summary>Lines held while the player has not yet answered the consent question (at most this many).</summary>
    public const int MaxHeld = 1000;

    private static readonly List<string> held = new();
    private static bool warned;

    /// <summary>The clock the lines are stamped with (tests fix it).</summary>
    public static Func<DateTime> Clock { get; set; } = () => DateTime.UtcNow;

    public static string FilePath => Path.Combine(Application.PersistentDataPath, FolderName, FileName);

    public static string RotatedPath => Path.Combine(Application.PersistentDataPath, FolderName, RotatedName);

    /// <summary>
    /// Appends one line: the receiver's name, the event, the receiver's own fields, then the parameters. While the
    /// consent question is unanswered the line waits in memory; declined analytics write nothing.
    /// </summary>
    public static void Append(string receiver, string eventName, IEnumerable<KeyValuePair<string, object>> fields, IEnumerable<KeyValuePair<string, object>> parameters)
    {
        if (PevrakConsent.AwaitingAnswer)
        {
            if (held.Count < MaxHeld)
            {
                held.Add(Line(Clock(), receiver, eventName, fields, parameters));
            }

            return;
        }

        if (!PevrakConsent.AnalyticsAllowed)
        {
            return;
        }

        Write(Line(Clock(), receiver, eventName, fields, parameters));
    }

    /// <summary>The player answered: the held lines are written when analytics are allowed, else forgotten.</summary>
    public static void ConsentAnswered(bool analyticsAllowed)
    {
        var lines = held.ToArray();
        held.Clear();
        if (analyticsAllowed)
        {
            foreach (var line in lines)
            {
                Write(line);
            }
        }
    }

    /// <summary>Forgets held lines (tests).</summary>
    public static void Reset() => held.Clear();

    private static void Write(string line)
    {
        try
        {
            var path = FilePath;
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var info = new FileInfo(path);
            if (info.Exists && info.Length + Encoding.UTF8.GetByteCount(line) + 1 > RotateBytes)
            {
                File.Move(path, RotatedPath, true);
            }

            File.AppendAllText(path, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!warned)
            {
                warned = true;
                Debug.LogWarning($"Analytics: events cannot be written to {FilePath}: {e.Message}");
            }
        }
    }

    /// <summary>The JSON text of one line.</summary>
    public static string Line(DateTime time, string receiver, string eventName, IEnumerable<KeyValuePair<string, object>> fields, IEnumerable<KeyValuePair<string, object>> parameters)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteString("time", time.ToUniversalTime().ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture));
            w.WriteString("receiver", receiver);
            w.WriteString("event", eventName);
            foreach (var f in fields)
            {
                Write(w, f.Key, f.Value);
            }

            w.WriteStartObject("params");
            foreach (var p in parameters)
            {
                Write(w, p.Key, p.Value);
            }

            w.WriteEndObject();
            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private static void Write(Utf8JsonWriter w, string key, object value)
    {
        switch (value)
        {
            case int i:
                w.WriteNumber(key, i);
                break;
            case long l:
                w.WriteNumber(key, l);
                break;
            case float f when float.IsFinite(f):
                w.WriteNumber(key, f);
                break;
            case double d when double.IsFinite(d):
                w.WriteNumber(key, d);
                break;
            case bool b:
                w.WriteBoolean(key, b);
                break;
            default:
                w.WriteString(key, Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? string.Empty);
                break;
        }
    }
}
