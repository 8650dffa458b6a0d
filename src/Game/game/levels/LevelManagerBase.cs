using System.Collections;

namespace Orvex.LevelManagement;

/// <summary>
/// Loads a level scene of a container additively and asynchronously, finds the <see cref="LevelBase"/> on its
/// root objects and initialises it with the level config. A level scene missing from the build list, or one
/// without a level behaviour, is logged by name and leaves <see cref="CurrentLevel"/> empty.
/// </summary>
public class LevelManagerBase : Behaviour
{
    public LevelContainer? levels;
    public LevelConfigBase? levelConfig;

    /// <summary>The index within its container of the level loaded last; lives for the process.</summary>
    public static int LevelIndex { get; protected set; }

    /// <summary>The loaded level; nothing until a level has loaded.</summary>
    public LevelBase? CurrentLevel { get; protected set; }

    public int CurrentLevelIndex => LevelIndex;

    public LevelContainer? CurrentLevelContainer => GetLevelContainer();

    /// <summary>The scene being loaded or loaded last, by name.</summary>
    public string LoadingSceneName { get; private set; } = string.Empty;

    protected virtual void BeforeLoadLevel()
    {
    }

    protected virtual void LevelLoaded()
    {
    }

    protected virtual void CallLoadedEvent()
    {
    }

    protected virtual LevelContainer? GetLevelContainer() => levels;

    /// <summary>Loads level <paramref name="index"/> of the current container; an index past its end loads level 0.</summary>
    protected void LoadLevelAt(int index)
    {
        BeforeLoadLevel();
        var container = GetLevelContainer();
        if (container == null || container.Count == 0)
        {
            Debug.LogError($"{Name}: no level container to load level {index} from; no level is loaded");
            return;
        }

        LevelIndex = index >= 0 && index < container.Count ? index : 0;
        StartCoroutine(Load(container.GetLevelScene(LevelIndex)));
    }

    private IEnumerator Load(SceneField scene)
    {
        LoadingSceneName = scene.SceneName;
        StartupTimeline.Mark("level asked");
        var operation = SceneManager.LoadSceneAsync(scene.SceneName, LoadSceneMode.Additive);
        if (operation == null)
        {
            Debug.LogError($"Level scene '{scene.SceneName}' is not in the build list; no level is loaded and the run waits");
            yield break;
        }

        while (!operation.IsDone)
        {
            yield return null;
        }

        var loaded = operation.Scene ?? SceneManager.GetSceneByName(scene.SceneName);
        LevelBase? level = null;
        foreach (var root in loaded?.GetRootGameObjects() ?? Array.Empty<GameObject>())
        {
            level = root.GetComponent<LevelBase>();
            if (level != null)
            {
                break;
            }
        }

        if (level == null)
        {
            Debug.LogError($"Level scene '{scene.SceneName}' has no LevelBase on a root object; the run waits");
            yield break;
        }

        StartupTimeline.Mark("level built");
        CurrentLevel = level;
        if (levelConfig != null)
        {
            levelConfig.CurrentLevel = level;
            level.Initialize(levelConfig);
        }
        else
        {
            Debug.LogError($"{Name}: no level config to initialise level '{scene.SceneName}' with");
        }

        LevelLoaded();
        CallLoadedEvent();
    }
}
