/*
 * Ties a component to its owning GameObject and forwards tag, name and lookups to it. AttachTo has
 * to run first: until then GameObject throws, and so do the members that go through it. The
 * forwarded searches begin at the owner, so a component can find itself.
 */
namespace Tolmark.Engine.Core;

/// <summary>A part of a scene object. Components without hooks (data, transforms) derive from this directly.</summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    /// <summary>The owning scene object.</summary>
    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object");

    public Transform Transform => GameObject.Transform;

    /// <summary>
    /// Reads the field rather than the throwing property, so ToString also works on an unattached
    /// component. Unattached, it reads as empty and ignores writes. Setting it renames the whole
    /// scene object, and with it the name its other components report.
    /// </summary>
    public override string Name
    {
        get => _gameObject?.Name ?? string.Empty;
        set
        {
            if (_gameObject != null)
            {
                _gameObject.Name = value;
            }
        }
    }

    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component)
        where T : class => GameObject.TryGetComponent(out component);

    public T[] GetComponents<T>()
        where T : class => GameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInParent<T>(includeInactive);

    public T[] GetComponentsInParent<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentsInParent<T>(includeInactive);

    /// <summary>
    /// Only stores the back reference; it does not enter the component in the owner's list.
    /// </summary>
    internal void AttachTo(GameObject owner) => _gameObject = owner;

    /// <summary>Called right after the component joined its object, before Awake (engine components set up here).</summary>
    internal virtual void OnAttached()
    {
    }

    internal void DestroyComponentNow() => Hosting.Lifecycle.DestroyComponent(this);
}
