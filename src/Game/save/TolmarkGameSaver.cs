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

    // A developer device for this process only (--dev): no file is written, switches live in memory.
    private static DevLock? sessionDevLock;

    private TolmarkGameSaver()
    {
    }

    /// <summary>True while this process is a developer device without the developer-mode file (--dev).</summary>
    public static bool IsSessionDevUser => sessionDevLock != null;

    /// <summary>
    /// Makes this process a developer device until it ends (or developer mode is left) without writing the
    /// developer-mode file; the switches then live in memory. A device with the file keeps using the file.
    /// </summary>
    public static void SetupSessionDevUser() => sessionDevLock ??= new DevLock();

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

        return sessionDevLock != null || HasDevLockFile(folder);
    }

    private static bool HasDevLockFile(string folder) => File.Exists(Path.Combine(folder, DevLockFileName + ".json"));

    /// <summary>Turns developer mode on for good: writes a new developer lock to its file.</summary>
    public static void SetupDevUser() => JsonSaver.SaveToJson(new DevLock(), DevLockName);

    /// <summary>Writes the developer lock; on a developer device of this session only, keeps it in memory instead.</summary>
    public static void OverrideDevlock(DevLock devLock)
    {
        if (sessionDevLock != null && !HasDevLockFile(DevLockDirectory))
        {
            sessionDevLock = devLock;
            return;
        }

        JsonSaver.SaveToJson(devLock, DevLockName);
    }

    /// <summary>The developer lock, or nothing in normal mode (callers treat every developer flag as off).</summary>
    public static DevLock? GetDevLock()
    {
        if (!IsDevUser())
        {
            return null;
        }

        if (sessionDevLock != null && !HasDevLockFile(DevLockDirectory))
        {
            return sessionDevLock;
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

    /// <summary>Leaves developer mode: ends a session developer device and deletes every file in the developer-mode folder.</summary>
    public static void DeleteDevLock()
    {
        sessionDevLock = null;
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
