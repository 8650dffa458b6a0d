namespace Orvex.GameSaver;

/// <summary>
/// The typed saver: <see cref="Save"/> is the one record of type T, read from the save file on first use (or
/// created and written at once when there is none) and kept in memory for the rest of the process.
/// <see cref="SaveChanged"/> writes it whole. The record belongs to the data folder it was read from: when the
/// persistent data folder changes, the next use reads the new folder's file.
/// A write that fails leaves the last good file as it was and is tried again at the next change; the first failure
/// after a success is logged as "Progress cannot be saved: ..." and announced by <see cref="SavingFailed"/>, so the
/// player can be told once. Main thread only.
/// </summary>
public class GameSaverGeneric<T> : GameSaverBase
    where T : class, new()
{
    private static T? save;
    private static string? loadedFrom;
    private static string? blocked;

    protected GameSaverGeneric()
    {
    }

    /// <summary>Raised with the reason when writing the record starts failing (once until a write succeeds again).</summary>
    public static event Action<string>? SavingFailed;

    /// <summary>The record, loaded on first use.</summary>
    public static T Save
    {
        get
        {
            var folder = Application.PersistentDataPath;
            if (save != null && loadedFrom == folder)
            {
                return save;
            }

            RegisterUnloader(Unload);
            JsonSaver.SavesPath = "/" + SavesFolder + "/";
            WriteError = null;
            FailureCount = 0;
            var loaded = JsonSaver.LoadJson<T>(SaveName, out blocked);
            if (loaded == null)
            {
                loaded = new T();
                save = loaded;
                loadedFrom = folder;
                Write(loaded);
            }
            else
            {
                (loaded as IValidatedRecord)?.Validate();
                save = loaded;
                loadedFrom = folder;
            }

            return loaded;
        }
    }

    /// <summary>True once the record is in memory.</summary>
    public static bool IsLoaded => save != null && loadedFrom == Application.PersistentDataPath;

    /// <summary>Why the latest write failed; null when it succeeded (or nothing was written yet).</summary>
    public static string? WriteError { get; private set; }

    /// <summary>How many times writing started failing since the record was loaded (each run of failures counts once).</summary>
    public static int FailureCount { get; private set; }

    /// <summary>Writes the whole record now. False (and logged) when the file could not be written.</summary>
    public static bool SaveChanged() => Write(Save);

    /// <summary>
    /// At start-up: loads the record and checks that a save of its size can be written now, without touching the
    /// save file. False with the reason when saving cannot succeed.
    /// </summary>
    public static bool CheckSaving(out string? error)
    {
        var record = Save;
        error = blocked ?? WriteError;
        if (error != null)
        {
            return false;
        }

        string text;
        try
        {
            text = JsonUtility.ToJson(record);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            error = e.Message;
            return false;
        }

        return JsonSaver.CanWrite(SaveName, text, out error);
    }

    /// <summary>Drops the in-memory record; the next use of <see cref="Save"/> reads the file again.</summary>
    public static void Unload()
    {
        save = null;
        loadedFrom = null;
        blocked = null;
        WriteError = null;
        FailureCount = 0;
    }

    private static bool Write(T record)
    {
        // A file that was refused and could not be moved aside is never written over.
        var error = blocked;
        if (error == null && JsonSaver.TrySaveToJson(record, SaveName, out error))
        {
            if (WriteError != null)
            {
                Debug.Log("Progress is saved again");
            }

            WriteError = null;
            return true;
        }

        error ??= "unknown error";
        var first = WriteError == null;
        WriteError = error;
        if (first)
        {
            FailureCount++;
            Debug.LogError($"Progress cannot be saved: {error}");
            SavingFailed?.Invoke(error);
        }

        return false;
    }
}
