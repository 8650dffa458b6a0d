namespace Orvex.GameSaver;

/// <summary>The names of the save files and the operation that clears them.</summary>
public class GameSaverBase
{
    /// <summary>The save file's name without extension.</summary>
    public const string SaveName = "SData";

    /// <summary>The saves folder under the persistent data folder.</summary>
    public const string SavesFolder = "Prog";

    private static readonly List<Action> Unloaders = new();

    protected GameSaverBase()
    {
    }

    /// <summary>
    /// Deletes every file in the saves folder (the developer-mode folder stays), drops the in-memory records and
    /// writes an empty save file; the next use of a record creates a new one and writes it.
    /// </summary>
    public static void DeleteAllSaves()
    {
        JsonSaver.DeleteSaves();
        foreach (var unload in Unloaders)
        {
            unload();
        }

        JsonSaver.WriteText(SaveName, string.Empty);
    }

    /// <summary>Lets a typed saver drop its record when the saves are cleared.</summary>
    protected static void RegisterUnloader(Action unload)
    {
        if (!Unloaders.Contains(unload))
        {
            Unloaders.Add(unload);
        }
    }
}
