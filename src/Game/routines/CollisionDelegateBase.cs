namespace Orvex.SceneHelpers;

/// <summary>Base of the contact filters: relays a contact when the other object's layer and tag pass the masks.</summary>
public class CollisionDelegateBase : Behaviour
{
    public DelegateFireMode mode = DelegateFireMode.OnEnter;
    public LayerMask layerMask = LayerMask.Everything;
    public TagMask tagMask = TagMask.Everything;

    public DelegateFireMode Mode
    {
        get => mode;
        set => mode = value;
    }

    public LayerMask LayerMask
    {
        get => layerMask;
        set => layerMask = value;
    }

    public TagMask TagMask
    {
        get => tagMask;
        set => tagMask = value;
    }

    /// <summary>Resets the masks to every layer and every tag.</summary>
    public virtual void Reset() => InitializeMasks();

    protected void InitializeMasks()
    {
        layerMask = LayerMask.Everything;
        tagMask = TagMask.Everything;
    }

    protected bool ShouldProceed(Collider other)
    {
        var gameObject = other.GameObject;
        return layerMask.Contains(gameObject.Layer) && tagMask.Contains(gameObject.Tag);
    }

    protected bool RelaysEnter => mode is DelegateFireMode.OnEnterAndExit or DelegateFireMode.OnEnter;

    protected bool RelaysExit => mode is DelegateFireMode.OnEnterAndExit or DelegateFireMode.OnExit;
}
