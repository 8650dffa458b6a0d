using Tolmark.Engine.Hosting;

namespace Tolmark.Engine.Core;

/// <summary>
/// Base of everything that lives in a scene (scene objects and their components). Liveness is explicit:
/// ask <see cref="EngineObjectExtensions.IsAlive"/>, never compare with null to learn whether an object was destroyed.
/// </summary>
public abstract class EngineObject
{
    private string _name = string.Empty;

    /// <summary>The object's name; a component shares the name of its scene object.</summary>
    public virtual string Name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    /// <summary>True once the object has been destroyed (deferred destroys become true at the end of the frame).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True between a call to <see cref="Destroy(EngineObject?, float)"/> and the destruction itself.</summary>
    public bool IsDestroyPending { get; internal set; }

    public override string ToString() => $"{Name} ({GetType().Name})";

    /// <summary>Clones a scene object or a component's whole object hierarchy (see <see cref="ObjectCloner"/>).</summary>
    public static T Instantiate<T>(T original)
        where T : EngineObject => ObjectCloner.Clone(original, null, null, null, false);

    /// <summary>Clones under a parent; the clone keeps its local pose relative to the new parent.</summary>
    public static T Instantiate<T>(T original, Transform? parent)
        where T : EngineObject => ObjectCloner.Clone(original, parent, null, null, false);

    /// <summary>Clones under a parent, keeping the world pose of the original when asked.</summary>
    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays)
        where T : EngineObject => ObjectCloner.Clone(original, parent, null, null, worldPositionStays);

    /// <summary>Clones at a world position and rotation.</summary>
    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation)
        where T : EngineObject => ObjectCloner.Clone(original, null, position, rotation, false);

    /// <summary>Clones under a parent at a world position and rotation.</summary>
    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent)
        where T : EngineObject => ObjectCloner.Clone(original, parent, position, rotation, false);

    /// <summary>
    /// Destroys a scene object (with its children and components) or one component at the end of the
    /// current frame, or after <paramref name="delay"/> seconds of game time. Destroying a destroyed object does nothing.
    /// </summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj == null || obj.IsDestroyed)
        {
            return;
        }

        var host = EngineHost.Current;
        if (host == null)
        {
            DestroyImmediate(obj);
            return;
        }

        host.Destroyer.Schedule(obj, delay);
    }

    /// <summary>Destroys at once: disable and destroy hooks run inside this call.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj == null || obj.IsDestroyed)
        {
            return;
        }

        switch (obj)
        {
            case GameObject go:
                go.DestroyNow();
                break;
            case Component c:
                c.DestroyComponentNow();
                break;
        }
    }

    /// <summary>Keeps a root scene object alive across single-mode scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => null,
        };
        if (go == null)
        {
            return;
        }

        EngineHost.Current?.Scenes.MoveToPersistent(go.Transform.Root.GameObject);
    }

    public static T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class => GameObject.FindObjectOfType<T>(includeInactive);

    public static T[] FindObjectsOfType<T>(bool includeInactive = false)
        where T : class => GameObject.FindObjectsOfType<T>(includeInactive);
}
