namespace CarVantrel;

/// <summary>
/// The game's saver: <see cref="GameSaverGeneric{T}.Save"/> and <see cref="GameSaverGeneric{T}.SaveChanged"/> for
/// <see cref="TolmarkSave"/>, plus the developer-mode file. The developer lock is read from its file at each
/// <see cref="GetDevLock"/>, never cached. Main thread only.
/// </summary>
public sealed class TolmarkGameSaver : GameSaverGeneric<TolmarkSave>
{
    /// <summary>The developer-mode file's name inside its folder.</summary>
    public const string DevLockFileName = "dev.lock";

    private const string DevLockFolder = "devlock";
    private const string DevLockName = DevLockFolder + "/" + DevLockFileName;

    private TolmarkGameSaver()
    {
    }

    private static string DevLockDirectory => Path.GetFullPath(Application.PersistentDataPath + "/" + SavesFolder + "/" + DevLockFolder);

    /// <summary>Whether the device is in developer mode; creates the developer-mode folder when missing.</summary>
    public static bool IsDevUser()
    {
        var folder = DevLockDirectory;
        try
        {
            JsonSaver.CheckDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Could not create the developer-mode folder '{folder}': {e.Message}");
        }

        return File.Exists(Path.Combine(folder, DevLockFileName + ".json"));
    }

    /// <summary>Turns developer mode on with a new developer lock.</summary>
    public static void SetupDevUser() => OverrideDevlock(new DevLock());

    public static void OverrideDevlock(DevLock devLock) => JsonSaver.SaveToJson(devLock, DevLockName);

    /// <summary>The developer lock, or nothing in normal mode (callers treat every developer flag as off).</summary>
    public static DevLock? GetDevLock()
    {
        if (!IsDevUser())
        {
            return null;
        }

        var devLock = JsonSaver.LoadJson<DevLock>(DevLockName);
        if (devLock != null)
        {
            return devLock;
        }

        // The file was there but empty or damaged (and kept aside): the device stays in developer mode.
        Debug.LogWarning("The developer lock could not be read; a new one is written");
        devLock = new DevLock();
        OverrideDevlock(devLock);
        return devLock;
    }

    /// <summary>Leaves developer mode: deletes every file in the developer-mode folder.</summary>
    public static void DeleteDevLock()
    {
        if (!IsDevUser() || !Directory.Exists(DevLockDirectory))
        {
            return;
        }

        foreach (var file in Directory.GetFiles(DevLockDirectory))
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
}
