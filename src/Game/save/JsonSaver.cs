using System.Text;

namespace Orvex.GameSaver;

/// <summary>
/// The JSON file store under the persistent data folder. Every write goes to a temporary file in the same
/// folder, is flushed to the disk and then replaces the target in one rename, so a crash or power loss in the
/// middle of a write leaves either the old file or the new one, never a torn one. A file that does not parse
/// is logged, kept aside under "NAME.corrupt.json" and reported as absent. Main thread only.
/// </summary>
public static class JsonSaver
{
    private const string Extension = ".json";
    private const string TempExtension = ".json.tmp";
    private const string CorruptExtension = ".corrupt";

    /// <summary>The saves folder relative to the persistent data folder, "/Prog/".</summary>
    public static string SavesPath { get; set; } = "/" + GameSaverBase.SavesFolder + "/";

    /// <summary>The saves folder as an absolute path.</summary>
    public static string SavesDirectory => Path.GetFullPath(Application.PersistentDataPath + SavesPath);

    /// <summary>The absolute path of the file that holds <paramref name="name"/> ("SData" is "P/Prog/SData.json").</summary>
    public static string PathOf(string name) => Path.Combine(SavesDirectory, name + Extension);

    /// <summary>Serializes the record and writes it whole, replacing the file. False (and logged) when the write failed.</summary>
    public static bool SaveToJson(object? record, string name) => WriteText(name, JsonUtility.ToJson(record));

    /// <summary>
    /// The record in the file, or nothing when there is no file, the file is empty, or it does not parse
    /// (then it is moved aside, see the class summary). Fields missing from the file keep the new record's values.
    /// </summary>
    public static T? LoadJson<T>(string name)
        where T : class, new()
    {
        var path = PathOf(name);
        if (!File.Exists(path))
        {
            return null;
        }

        string text;
        try
        {
            text = File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Could not read the save file '{path}': {e.Message}");
            return null;
        }

        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        var problems = new List<string>();
        var record = new T();
        try
        {
            JsonUtility.FromJsonOverwrite(text, record, problems);
        }
        catch (FormatException e)
        {
            var aside = KeepAside(path, name);
            Debug.LogError($"The save file '{path}' is damaged ({e.Message}); it was kept as '{aside ?? "(could not be moved)"}' and a new record is used");
            return null;
        }

        foreach (var problem in problems)
        {
            Debug.LogWarning($"Save file '{name}{Extension}': {problem}; the field keeps its default");
        }

        return record;
    }

    /// <summary>Creates the folder when it does not exist.</summary>
    public static void CheckDirectory(string path)
    {
        if (!Directory.Exists(path))
        {
            Directory.CreateDirectory(path);
        }
    }

    /// <summary>Deletes every file directly in the saves folder; sub-folders and their files stay.</summary>
    public static void DeleteSaves()
    {
        var folder = SavesDirectory;
        if (!Directory.Exists(folder))
        {
            return;
        }

        foreach (var file in Directory.GetFiles(folder))
        {
            try
            {
                File.Delete(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogError($"Could not delete '{file}': {e.Message}");
            }
        }
    }

    /// <summary>Writes raw text as the file of <paramref name="name"/>, through the same safe replace.</summary>
    internal static bool WriteText(string name, string text)
    {
        var path = PathOf(name);
        var temp = Path.Combine(Path.GetDirectoryName(path)!, Path.GetFileName(name) + TempExtension);
        try
        {
            CheckDirectory(Path.GetDirectoryName(path)!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = new UTF8Encoding(false).GetBytes(text);
                stream.Write(bytes, 0, bytes.Length);
                stream.Flush(true);
            }

            File.Move(temp, path, true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Could not write the save file '{path}': {e.Message}; the previous file is unchanged");
            TryDelete(temp);
            return false;
        }
    }

    private static string? KeepAside(string path, string name)
    {
        var folder = Path.GetDirectoryName(path)!;
        var stem = Path.GetFileName(name) + CorruptExtension;
        var aside = Path.Combine(folder, stem + Extension);

        // An earlier damaged file is evidence too: never overwrite one.
        for (var n = 1; File.Exists(aside); n++)
        {
            aside = Path.Combine(folder, $"{stem}.{n}{Extension}");
        }

        try
        {
            File.Move(path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Could not move the damaged file '{path}' aside: {e.Message}");
            return null;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Could not remove the temporary file '{path}': {e.Message}");
        }
    }
}
