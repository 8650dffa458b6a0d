using Tolmark.Engine.Core;
using Tolmark.Engine.Hosting;
using Tolmark.Engine.Platform;

namespace Tolmark.Engine.Scenes;

/// <summary>The scenes of one host: the build list, the loaded scenes, the active one and loads in progress.</summary>
public sealed class SceneRegistry
{
    private readonly EngineHost _host;
    private readonly List<SceneDefinition> _buildList = new();
    private readonly List<Scene> _loaded = new();
    private readonly List<AsyncOperation> _operations = new();
    /// <summary>
    /// Each entry holds the definition itself, so replacing the build list before the end of the
    /// frame does not change what is loaded.
    /// </summary>
    private readonly List<(SceneDefinition Definition, int Index, LoadSceneMode Mode)> _queuedLoads = new();
    private Scene? _active;
    /// <summary>
    /// Set only while a builder runs, so that objects it creates go into its scene and not the
    /// active one.
    /// </summary>
    private Scene? _constructing;
    /// <summary>
    /// Made on first use and kept out of the loaded list, which is why a Single load and the scene
    /// lookups pass it by.
    /// </summary>
    private Scene? _persistent;

    internal SceneRegistry(EngineHost host)
    {
        _host = host;
    }

    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    public event Action<Scene>? SceneUnloaded;

    public event Action<Scene?, Scene>? ActiveSceneChanged;

    public int BuildCount => _buildList.Count;

    public IReadOnlyList<Scene> Loaded => _loaded;

    /// <summary>The scene of the objects kept across loads, once there is one.</summary>
    internal Scene? Persistent => _persistent;

    /// <summary>The active scene; a default empty scene is made on first use so objects always have a home.</summary>
    public Scene Active => _active ?? CreateScene("Untitled");

    internal Scene SceneForNewObjects => _constructing ?? Active;

    /// <summary>
    /// Scenes already loaded keep the index they were built with, even if it now names another
    /// entry.
    /// </summary>
    public void SetBuildList(IEnumerable<SceneDefinition> scenes)
    {
        _buildList.Clear();
        _buildList.AddRange(scenes);
    }

    public SceneDefinition? GetDefinition(int index) => index >= 0 && index < _buildList.Count ? _buildList[index] : null;

    public int IndexOf(string name) => _buildList.FindIndex(d => d.Name == name);

    public Scene CreateScene(string name)
    {
        var scene = new Scene(name, -1) { IsLoaded = true, IsActivated = true };
        _loaded.Add(scene);
        // The first scene becomes active here, which also stops the Active getter from making
        // another default scene on its next read.
        if (_active == null)
        {
            SetActive(scene);
        }

        return scene;
    }

    public bool SetActive(Scene scene)
    {
        // The persistent scene has IsLoaded set, so it needs its own test to be refused.
        if (!scene.IsLoaded || scene == _persistent)
        {
            Debug.LogError($"Cannot make {scene} active: it is not loaded");
            return false;
        }

        var previous = _active;
        // Assigned before the event, so handlers that read Active see the new scene. The previous
        // one is null for the first scene and after the active scene was unloaded.
        _active = scene;
        if (previous != scene)
        {
            ActiveSceneChanged?.Invoke(previous, scene);
        }

        return true;
    }

    /// <summary>
    /// Names need not be unique; the scene loaded earliest wins.
    /// </summary>
    public Scene? GetByName(string name) => _loaded.FirstOrDefault(s => s.Name == name);

    public Scene? GetByBuildIndex(int index) => _loaded.FirstOrDefault(s => s.BuildIndex == index);

    /// <summary>Loads a scene; inside a frame the load happens at the end of that frame, outside one at once.</summary>
    public void Load(int index, LoadSceneMode mode)
    {
        var def = Resolve(index);
        if (def == null)
        {
            return;
        }

        // Building now with Single would destroy the loaded scenes' objects in the middle of the
        // frame.
        if (_host.InFrame)
        {
            _queuedLoads.Add((def, index, mode));
        }
        else
        {
            Build(def, index, mode);
        }
    }

    public void Load(string name, LoadSceneMode mode)
    {
        var index = ResolveName(name);
        if (index >= 0)
        {
            Load(index, mode);
        }
    }

    /// <summary>Starts an asynchronous load; null (and an error in the log) when the scene is not in the build list.</summary>
    public AsyncOperation? LoadAsync(int index, LoadSceneMode mode)
    {
        var def = Resolve(index);
        if (def == null)
        {
            return null;
        }

        // A scene is built when it activates, on the main thread: there is nothing to wait for before that, so a load
        // is ready to activate (0.9) at once and, unless its activation is held, activates at the end of this frame.
        var op = new AsyncOperation(def, index, mode) { Progress = 0.9f };
        _operations.Add(op);
        return op;
    }

    public AsyncOperation? LoadAsync(string name, LoadSceneMode mode)
    {
        var index = ResolveName(name);
        return index < 0 ? null : LoadAsync(index, mode);
    }

    /// <summary>Unloads a scene at the end of the frame; the operation is done then.</summary>
    public AsyncOperation? UnloadAsync(Scene scene)
    {
        if (!scene.IsLoaded || scene == _persistent)
        {
            Debug.LogError($"Cannot unload {scene}: it is not loaded");
            return null;
        }

        var op = new AsyncOperation(null, scene.BuildIndex, LoadSceneMode.Additive) { UnloadTarget = scene };
        _operations.Add(op);
        // This runs everything that is pending, not just this unload, so the operation may already
        // be done when returned. Behind a load that is not ready it stays pending.
        if (!_host.InFrame)
        {
            FinishLoads();
        }

        return op;
    }

    internal void MoveToPersistent(GameObject root)
    {
        if (root.Transform.Parent != null)
        {
            Debug.LogWarning($"Only root objects are kept across loads; '{root.Name}' has a parent");
            return;
        }

        _persistent ??= new Scene("DontDestroyOnLoad", -1) { IsLoaded = true, IsActivated = true };
        // Read before the move, because a root taken from a scene still being built can become
        // active by entering the activated persistent scene. Build will no longer find it among
        // its roots, so its tree is activated here.
        var wasActive = root.ActiveInHierarchy;
        root.Scene?.RemoveRoot(root);
        Lifecycle.SetSceneRecursive(root, _persistent);
        _persistent.AddRoot(root);
        if (!wasActive && root.ActiveInHierarchy)
        {
            Lifecycle.ActivateTree(root);
        }
    }

    /// <summary>Every root object of the loaded scenes and of the objects kept across loads.</summary>
    public IEnumerable<GameObject> AllRootObjects()
    {
        // The walk uses copies, so the caller may add or destroy objects and load scenes between
        // items.
        foreach (var scene in _loaded.ToArray())
        {
            foreach (var root in scene.Roots.ToArray())
            {
                yield return root;
            }
        }

        if (_persistent != null)
        {
            foreach (var root in _persistent.Roots.ToArray())
            {
                yield return root;
            }
        }
    }

    /// <summary>End of a frame: queued loads, loads ready to activate (in request order) and unloads.</summary>
    internal void FinishLoads()
    {
        if (_queuedLoads.Count > 0)
        {
            // Copied and cleared first, so a load queued by a builder or handler during the loop
            // waits for the next call.
            var queued = _queuedLoads.ToArray();
            _queuedLoads.Clear();
            foreach (var (def, index, mode) in queued)
            {
                Build(def, index, mode);
            }
        }

        // The count is read again on each turn, so operations added by handlers are met in the
        // same call: an unload can finish at once, while a new load at progress 0 ends the loop.
        for (var i = 0; i < _operations.Count; i++)
        {
            var op = _operations[i];
            if (op.UnloadTarget != null)
            {
                Unload(op.UnloadTarget);
            }
            else if (op.Progress >= 0.9f && op.AllowSceneActivation)
            {
                op.Scene = Build(op.Definition!, op.BuildIndex, op.Mode);
            }
            else
            {
                // A held activation blocks the loads behind it, as the queue is ordered.
                break;
            }

            // Removed before Complete, so handlers run with the finished operation out of the
            // list. Stepping the index back then meets the operation that moved into this slot.
            _operations.RemoveAt(i);
            i--;
            op.Complete();
        }
    }

    internal void UnloadEverything()
    {
        foreach (var scene in _loaded.ToArray())
        {
            Unload(scene);
        }

        if (_persistent != null)
        {
            foreach (var root in _persistent.Roots.ToArray())
            {
                EngineObject.DestroyImmediate(root);
            }
        }

        // Cleared last, so requests made by hooks during the teardown are dropped too. Dropped
        // operations are not completed, and their IsDone stays false.
        _operations.Clear();
        _queuedLoads.Clear();
    }

    private Scene Build(SceneDefinition def, int index, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            foreach (var old in _loaded.ToArray())
            {
                Unload(old);
            }
        }

        var scene = new Scene(def.Name, index);
        _loaded.Add(scene);
        // Saved and restored because a builder may itself cause another scene to be built; its
        // later objects must still go into its own scene.
        var previous = _constructing;
        _constructing = scene;
        try
        {
            def.Build(scene);
        }
        catch (Exception e)
        {
            // A failed builder does not cancel the load: the scene goes on with the objects made
            // so far.
            Debug.LogException(e, $"Building scene '{def.Name}'");
        }
        finally
        {
            _constructing = previous;
        }

        // The flags must be set before SetActive, which refuses a scene that is not loaded, and
        // before the loop below, as objects count as active only in an activated scene.
        scene.IsLoaded = true;
        scene.IsActivated = true;
        if (mode == LoadSceneMode.Single || _active == null)
        {
            SetActive(scene);
        }

        // A copy, since hooks run by the activation may add or remove roots.
        foreach (var root in scene.Roots.ToArray())
        {
            if (root.ActiveInHierarchy)
            {
                Lifecycle.ActivateTree(root);
            }
        }

        // Raised after the roots are activated but before an asynchronous operation completes, so
        // its IsDone is still false in these handlers.
        SceneLoaded?.Invoke(scene, mode);
        return scene;
    }

    private void Unload(Scene scene)
    {
        if (!_loaded.Contains(scene))
        {
            return;
        }

        scene.IsUnloading = true;
        try
        {
            foreach (var root in scene.Roots.ToArray())
            {
                EngineObject.DestroyImmediate(root);
            }
        }
        finally
        {
            scene.IsUnloading = false;
        }

        _loaded.Remove(scene);
        scene.IsLoaded = false;
        scene.IsActivated = false;
        if (_active == scene)
        {
            _active = null;
            if (_loaded.Count > 0)
            {
                SetActive(_loaded[0]);
            }
        }

        SceneUnloaded?.Invoke(scene);
    }

    private SceneDefinition? Resolve(int index)
    {
        var def = GetDefinition(index);
        if (def == null)
        {
            Debug.LogError($"Scene with build index {index} is not in the build list ({_buildList.Count} scenes)");
        }

        return def;
    }

    private int ResolveName(string name)
    {
        var index = IndexOf(name);
        if (index < 0)
        {
            Debug.LogError($"Scene '{name}' is not in the build list");
        }

        return index;
    }
}
