using Tolmark.Engine.Core;

namespace Tolmark.Engine.Rendering;

/// <summary>
/// Base of everything drawn in the 3D world. A renderer describes; the backend draws. While enabled on an active
/// object it is registered with the frame's render list; each frame the engine tests its world bounds against
/// every enabled camera, sets <see cref="IsVisible"/> and calls <c>OnBecameVisible/OnBecameInvisible</c> on the
/// object's behaviours when that changes (headless runs too, so game code behaves the same without a window).
/// </summary>
public abstract class Renderer : Behaviour
{
    [SerializeField]
    private Material?[] _sharedMaterials = Array.Empty<Material?>();

    [SerializeField]
    private bool _castShadows = true;

    [SerializeField]
    private bool _receiveShadows = true;

    [SerializeField]
    private int _sortingOrder;

    private bool _ownsMaterials;

    /// <summary>Seen by at least one enabled camera at the last render (bounds inside its view).</summary>
    public bool IsVisible { get; internal set; }

    /// <summary>The first shared material (assets are shared between renderers; changing one changes all users).</summary>
    public Material? SharedMaterial
    {
        get => _sharedMaterials.Length > 0 ? _sharedMaterials[0] : null;
        set
        {
            if (_sharedMaterials.Length == 0)
            {
                _sharedMaterials = new Material?[1];
            }
            else
            {
                _sharedMaterials = (Material?[])_sharedMaterials.Clone();
            }

            _sharedMaterials[0] = value;
            _ownsMaterials = false;
        }
    }

    /// <summary>Materials per sub-mesh (only the first is used by single-part meshes). The array is copied in and out.</summary>
    public Material?[] SharedMaterials
    {
        get => (Material?[])_sharedMaterials.Clone();
        set
        {
            _sharedMaterials = value == null ? Array.Empty<Material?>() : (Material?[])value.Clone();
            _ownsMaterials = false;
        }
    }

    /// <summary>This renderer's own copy of its first material, made on first access (changing it affects only this renderer).</summary>
    public Material Material
    {
        get
        {
            EnsureOwnMaterials();
            if (_sharedMaterials.Length == 0 || _sharedMaterials[0] == null)
            {
                SharedMaterial = new Material();
                _ownsMaterials = true;
            }

            return _sharedMaterials[0]!;
        }

        set => SharedMaterial = value;
    }

    /// <summary>Per-renderer copies of all materials, made on first access.</summary>
    public Material?[] Materials
    {
        get
        {
            EnsureOwnMaterials();
            return (Material?[])_sharedMaterials.Clone();
        }

        set => SharedMaterials = value;
    }

    public bool CastShadows
    {
        get => _castShadows;
        set => _castShadows = value;
    }

    public bool ReceiveShadows
    {
        get => _receiveShadows;
        set => _receiveShadows = value;
    }

    /// <summary>Among transparent renderers: higher draws later.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set => _sortingOrder = value;
    }

    /// <summary>World-space box around what this renderer draws.</summary>
    public abstract Bounds Bounds { get; }

    internal Material? MaterialAt(int index) =>
        _sharedMaterials.Length == 0 ? null : _sharedMaterials[Math.Min(index, _sharedMaterials.Length - 1)];

    protected internal override void OnEnable() => RenderWorld.Get()?.Add(this);

    protected internal override void OnDisable()
    {
        RenderWorld.Get()?.Remove(this);
        if (IsVisible)
        {
            RenderWorld.SetVisible(this, false);
        }
    }

    private void EnsureOwnMaterials()
    {
        if (_ownsMaterials)
        {
            return;
        }

        var copy = new Material?[_sharedMaterials.Length];
        for (var i = 0; i < copy.Length; i++)
        {
            copy[i] = _sharedMaterials[i]?.Clone();
        }

        _sharedMaterials = copy;
        _ownsMaterials = true;
    }
}
