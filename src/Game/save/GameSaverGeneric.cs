namespace Orvex.GameSaver;

/// <summary>
/// The typed saver: <see cref="Save"/> is the one record of type T, read from the save file on first use (or
/// created and written at once when there is none) and kept in memory for the rest of the process.
/// <see cref="SaveChanged"/> writes it whole. The record belongs to the data folder it was read from: when the
/// persistent data folder changes, the next use reads the new folder's file. Main thread only.
/// </summary>
public class GameSaverGeneric<T> : GameSaverBase
    where T : class, new()
{
    private static T? save;
    private static string? loadedFrom;

    protected GameSaverGeneric()
    {
    }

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
            var loaded = JsonSaver.LoadJson<T>(SaveName);
            if (loaded == null)
            {
                loaded = new T();
                save = loaded;
                loadedFrom = folder;
                JsonSaver.SaveToJson(loaded, SaveName);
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

    /// <summary>Writes the whole record now. False (and logged) when the file could not be written.</summary>
    public static bool SaveChanged() => JsonSaver.SaveToJson(Save, SaveName);

    /// <summary>Drops the in-memory record; the next use of <see cref="Save"/> reads the file again.</summary>
    public static void Unload()
    {
        save = null;
        loadedFrom = null;
    }
}
