using Tolmark.Engine.Hosting;
using Tolmark.Engine.Scenes;

namespace Tolmark.Engine.Core;

/// <summary>
/// A scene object: a name, a tag, a layer, an active flag, a <see cref="Core.Transform"/> and a list of components.
/// An object created while a scene is loaded belongs to that scene; a template made with
/// <see cref="CreateTemplate"/> belongs to no scene and so is never active until it is cloned into one.
/// </summary>
public sealed partial class GameObject : EngineObject
{
    internal readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    private int _layer;
    private string _tag = "Untagged";

    /// <summary>Creates an object in the scene under construction, else the active scene.</summary>
    public GameObject(string name = "GameObject")
        : this(name, EngineHost.Current?.Scenes.SceneForNewObjects)
    {
    }

    /// <summary>Creates an object with components already added (their Awake runs as usual).</summary>
    public GameObject(string name, params Type[] components)
        : this(name)
    {
        foreach (var type in components)
        {
            AddComponent(type);
        }
    }

    private GameObject(string name, Scene? scene)
    {
        EngineHost.Current?.CountMade();
        Name = name;
        Transform = new Transform();
        Transform.AttachTo(this);
        _components.Add(Transform);
        Scene = scene;
        scene?.AddRoot(this);
    }

    /// <summary>Creates an object that belongs to no scene: a template for <see cref="EngineObject.Instantiate{T}(T)"/>.</summary>
    public static GameObject CreateTemplate(string name) => new(name, (Scene?)null);

    /// <summary>Creates an object in a given scene (or none, for a template).</summary>
    public static GameObject CreateInScene(string name, Scene? scene) => new(name, scene);

    public Transform Transform { get; private set; }

    /// <summary>The scene this object belongs to; null for templates and their children.</summary>
    public Scene? Scene { get; internal set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself, every parent active, and inside a loaded scene.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            if (IsDestroyed || Scene == null || !Scene.IsActivated)
            {
                return false;
            }

            for (var t = Transform; t != null; t = t.Parent)
            {
                if (!t.GameObject._activeSelf)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Physics and rendering layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            var clamped = value & 31;
            if (clamped == _layer)
            {
                return;
            }

            _layer = clamped;
            LayerChanged?.Invoke(this);
        }
    }

    public string Tag
    {
        get => _tag;
        set => _tag = string.IsNullOrEmpty(value) ? "Untagged" : value;
    }

    /// <summary>Raised when <see cref="Layer"/> changes (physics rebuilds its filters).</summary>
    public static event Action<GameObject>? LayerChanged;

    public bool CompareTag(string tag) => string.Equals(_tag, tag, StringComparison.Ordinal);

    public int ComponentCount => _components.Count;

    public Component GetComponentAt(int index) => _components[index];

    /// <summary>Switches the object's own active flag; enable and disable hooks run for the hierarchy below.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
        {
            return;
        }

        var wasActive = ActiveInHierarchy;
        _activeSelf = value;
        var isActive = ActiveInHierarchy;
        if (wasActive != isActive)
        {
            Lifecycle.HierarchyActivationChanged(this, isActive);
        }
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        AttachComponent(component);
        return component;
    }

    /// <summary>
    /// Adds a component that <paramref name="configure"/> sets up before it joins the object (before its Awake and
    /// OnEnable): a collider given its shape and material this way joins the physics world once, with its final
    /// shape, instead of rebuilding its body at every setting. The component belongs to no object yet while it is
    /// configured: set its own settings there, never reach its object or transform.
    /// </summary>
    public T AddComponent<T>(Action<T> configure)
        where T : Component, new()
    {
        var component = new T();
        configure(component);
        AttachComponent(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
        {
            throw new ArgumentException($"{type.Name} is not a component that can be added", nameof(type));
        }

        var component = (Component)Activator.CreateInstance(type)!;
        AttachComponent(component);
        return component;
    }

    internal void AttachComponent(Component component)
    {
        EngineHost.Current?.CountMade();
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add {component.GetType().Name} to destroyed object '{Name}'");
        }

        if (component is Transform special)
        {
            ReplaceTransform(special);
            return;
        }

        component.AttachTo(this);
        _components.Add(component);
        component.OnAttached();
        Lifecycle.ComponentAdded(component);
    }

    internal void DetachComponent(Component component) => _components.Remove(component);

    /// <summary>Sets the own active flag without running hooks (clones are set up before they join a scene).</summary>
    internal void SetActiveSelfSilently(bool value) => _activeSelf = value;

    // A special transform (an interface rect) takes the place of the plain one, keeping pose, parent and children.
    private void ReplaceTransform(Transform special)
    {
        var old = Transform;
        if (old.GetType() != typeof(Transform))
        {
            throw new InvalidOperationException($"'{Name}' already has a {old.GetType().Name}");
        }

        special.AttachTo(this);
        special.TakeOverFrom(old);
        _components[0] = special;
        Transform = special;
        old.IsDestroyed = true;
        special.OnAttached();
    }

    internal void DestroyNow() => Lifecycle.DestroyGameObject(this);
}
