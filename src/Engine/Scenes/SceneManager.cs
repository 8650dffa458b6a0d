/*
 * Forwards static calls to the scene registry of whichever host is current, and holds no state of
 * its own. The registry is looked up anew on each call, so the same call can reach another
 * registry once the current host changes. Without a host, the members throw
 * InvalidOperationException.
 */
using Tolmark.Engine.Hosting;

namespace Tolmark.Engine.Scenes;

/// <summary>Scene loading for game code, over the current host's <see cref="SceneRegistry"/>.</summary>
public static class SceneManager
{
    private static SceneRegistry Registry =>
        EngineHost.Current?.Scenes ?? throw new InvalidOperationException("No engine host is running");

    /// <summary>
    /// Handlers are attached to the registry current at that moment, so they must be removed while
    /// the same host is current and do not carry over to another.
    /// </summary>
    public static event Action<Scene, LoadSceneMode>? SceneLoaded
    {
        add => Registry.SceneLoaded += value;
        remove => Registry.SceneLoaded -= value;
    }

    public static event Action<Scene>? SceneUnloaded
    {
        add => Registry.SceneUnloaded += value;
        remove => Registry.SceneUnloaded -= value;
    }

    public static int SceneCountInBuildSettings => Registry.BuildCount;

    public static int SceneCount => Registry.Loaded.Count;

    public static void SetBuildList(params SceneDefinition[] scenes) => Registry.SetBuildList(scenes);

    public static Scene GetActiveScene() => Registry.Active;

    public static bool SetActiveScene(Scene scene) => Registry.SetActive(scene);

    /// <summary>
    /// The index is a position among the loaded scenes, not a build index; one out of range throws.
    /// </summary>
    public static Scene GetSceneAt(int index) => Registry.Loaded[index];

    public static Scene? GetSceneByName(string name) => Registry.GetByName(name);

    /// <summary>
    /// Searches loaded scenes only. Scenes made at run time share index -1, so -1 finds the first
    /// of them.
    /// </summary>
    public static Scene? GetSceneByBuildIndex(int index) => Registry.GetByBuildIndex(index);

    /// <summary>Name of the scene at a build index, or null when the index is outside the build list.</summary>
    public static string? GetSceneNameByBuildIndex(int index) => Registry.GetDefinition(index)?.Name;

    public static int GetBuildIndexByName(string name) => Registry.IndexOf(name);

    public static Scene CreateScene(string name) => Registry.CreateScene(name);

    public static void LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => Registry.Load(buildIndex, mode);

    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => Registry.Load(name, mode);

    public static AsyncOperation? LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => Registry.LoadAsync(buildIndex, mode);

    public static AsyncOperation? LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => Registry.LoadAsync(name, mode);

    public static AsyncOperation? UnloadSceneAsync(Scene scene) => Registry.UnloadAsync(scene);

    public static AsyncOperation? UnloadSceneAsync(string name)
    {
        var scene = Registry.GetByName(name);
        // The lookup covers loaded scenes only, so a name that is merely in the build list ends
        // here with null.
        if (scene == null)
        {
            Platform.Debug.LogError($"Scene '{name}' is not loaded");
            return null;
        }

        return Registry.UnloadAsync(scene);
    }
}
