using Tolmark.Engine.Core;

namespace Tolmark.Engine.UI;

/// <summary>
/// Base of everything an interface draws (images, texts). Graphics draw in hierarchy order inside their canvas
/// (later siblings on top) and are the targets the pointer hits: with <see cref="RaycastTarget"/> off the pointer
/// passes through. The drawn colour is <see cref="Color"/> times the selectable tint times the canvas groups' alpha.
/// </summary>
public abstract class Graphic : Behaviour
{
    [SerializeField]
    private Color _color = Color.White;

    [SerializeField]
    private bool _raycastTarget = true;

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>Whether the pointer can hit this graphic.</summary>
    public bool RaycastTarget
    {
        get => _raycastTarget;
        set => _raycastTarget = value;
    }

    /// <summary>Multiplier set by a selectable's colour transition.</summary>
    public Color TintColor { get; internal set; } = Color.White;

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The canvas this graphic draws in, or null when it is not under one.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>Fades the tint toward a colour (instantly: colour transitions are short).</summary>
    public void CrossFadeColor(Color target) => TintColor = target;

    /// <summary>Preferred size in canvas units for layout (texts and images with sprites know one).</summary>
    public virtual System.Numerics.Vector2 PreferredSize => RectTransform.Size;

    internal override void OnAttached()
    {
        if (GameObject.Transform is not UI.RectTransform)
        {
            GameObject.AddComponent<UI.RectTransform>();
        }
    }
}
