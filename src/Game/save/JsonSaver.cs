using System.Text;

namespace Orvex.GameSaver;

/// <summary>
/// The JSON file store under the persistent data folder. Every write goes to a temporary file in the same
/// folder, is flushed to the disk and then replaces the target in one rename, so a crash or power loss in the
/// middle of a write leaves either the old file or the new one, never a torn one. Files are read through
/// <see cref="FileReader"/>: one that is refused (not a regular file, over 1 MB, not UTF-8, unreadable) or does not
/// parse is logged once, kept aside unchanged under "NAME.corrupt.json" (renamed, so its bytes stay as they were)
/// and reported as absent. Main thread only.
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
    public static bool SaveToJson(object? record, string name) => TrySaveToJson(record, name, out _);

    /// <summary>As <see cref="SaveToJson"/>, with the reason of a failure (logged too); the previous file is then unchanged.</summary>
    public static bool TrySaveToJson(object? record, string name, out string? error)
    {
        string text;
        try
        {
            text = JsonUtility.ToJson(record);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            error = $"the record could not be written as JSON: {e.Message}";
            Debug.LogError($"Could not write the save file '{PathOf(name)}': {error}; the previous file is unchanged");
            return false;
        }

        return TryWriteText(name, text, out error);
    }

    /// <summary>
    /// The record in the file, or nothing when there is no file, the file is empty, or it was refused (see the class
    /// summary). Fields missing from the file keep the new record's values.
    /// </summary>
    public static T? LoadJson<T>(string name)
        where T : class, new() => LoadJson<T>(name, out _);

    /// <summary>
    /// As <see cref="LoadJson{T}(string)"/>; <paramref name="blocked"/> is set when a refused file could not be moved
    /// aside, so the caller must not write over it (it would be lost).
    /// </summary>
    public static T? LoadJson<T>(string name, out string? blocked)
        where T : class, new()
    {
        blocked = null;
        var path = PathOf(name);
        var read = FileReader.ReadText(path, FileReader.RecordLimit);
        if (read.Status == FileReadStatus.Missing)
        {
            return null;
        }

        if (!read.IsRead)
        {
            blocked = Refuse(path, name, read.Reason);
            return null;
        }

        if (string.IsNullOrWhiteSpace(read.Text))
        {
            return null;
        }

        var problems = new List<string>();
        var record = new T();
        try
        {
            JsonUtility.FromJsonOverwrite(read.Text, record, problems);
        }
        catch (FormatException e)
        {
            blocked = Refuse(path, name, $"is damaged ({e.Message})");
            return null;
        }

        foreach (var problem in problems)
        {
            Debug.LogWarning($"Save file '{name}{Extension}': {problem}; the field keeps its default");
        }

        return record;
    }

    /// <summary>
    /// Writes <paramref name="text"/> to the temporary file of <paramref name="name"/>, flushes it to the disk and
    /// removes it: whether a save of that size can be written now (folder, permissions, free space, inodes), without
    /// touching the save file itself. False with the reason.
    /// </summary>
    public static bool CanWrite(string name, string text, out string? error)
    {
        var path = PathOf(name);
        var temp = TempOf(path, name);
        try
        {
            CheckDirectory(Path.GetDirectoryName(path)!);
            WriteFlushed(temp, text);
            File.Delete(temp);
            error = null;
            return true;
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            error = e.Message;
            TryDelete(temp);
            return false;
        }
    }

    /// <summary>Creates the folder when it does not exist.</summary>
    public static void CheckDirectory(string path)
    {
        if (!Directory.Exists(path))
        {
            if (File.Exists(path))
            {
                throw new IOException($"'{path}' is a file, not a folder");
            }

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
    internal static bool WriteText(string name, string text) => TryWriteText(name, text, out _);

    internal static bool TryWriteText(string name, string text, out string? error)
    {
        var path = PathOf(name);
        var temp = TempOf(path, name);
        try
        {
            CheckDirectory(Path.GetDirectoryName(path)!);
            WriteFlushed(temp, text);
            File.Move(temp, path, true);
            error = null;
            return true;
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            error = e.Message;
            Debug.LogError($"Could not write the save file '{path}': {e.Message}; the previous file is unchanged");
            TryDelete(temp);
            return false;
        }
    }

    private static string TempOf(string path, string name) => Path.Combine(Path.GetDirectoryName(path)!, Path.GetFileName(name) + TempExtension);

    private static void WriteFlushed(string file, string text)
    {
        // Opening a named pipe for writing would wait for a reader forever.
        if (FileReader.NotAFileReason(file) is { } notAFile)
        {
            throw new IOException($"'{file}' {notAFile}");
        }

        var bytes = new UTF8Encoding(false).GetBytes(text);
        using var stream = new FileStream(file, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes, 0, bytes.Length);
        stream.Flush(true);
    }

    private static bool IsWriteFailure(Exception e) => e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException;

    // Logs the refusal once and moves the file aside; returns why it must not be written over when it could not be moved.
    private static string? Refuse(string path, string name, string reason)
    {
        var aside = KeepAside(path, name);
        if (aside != null)
        {
            Debug.LogError($"The save file '{path}' {reason}; it was kept as '{aside}' and a new record is used");
            return null;
        }

        Debug.LogError($"The save file '{path}' {reason} and could not be moved aside; a new record is used and the file is not written over");
        return $"'{path}' {reason} and could not be moved aside";
    }

    // Renames whatever is at the path (a file, a link, a pipe, a directory), so its bytes stay exactly as they were.
    private static string? KeepAside(string path, string name)
    {
        var folder = Path.GetDirectoryName(path)!;
        var stem = Path.GetFileName(name) + CorruptExtension;
        var aside = Path.Combine(folder, stem + Extension);

        // An earlier damaged file is evidence too: never overwrite one.
        for (var n = 1; Exists(aside); n++)
        {
            aside = Path.Combine(folder, $"{stem}.{n}{Extension}");
        }

        try
        {
            if (Directory.Exists(path))
            {
                Directory.Move(path, aside);
            }
            else
            {
                File.Move(path, aside);
            }

            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Could not move the damaged file '{path}' aside: {e.Message}");
            return null;
        }
    }

    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget != null;

    private static void TryDelete(string path)
    {
        if (!File.Exists(path))
        {
            return;
        }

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
