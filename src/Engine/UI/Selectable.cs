using Tolmark.Engine.Core;

namespace Tolmark.Engine.UI;

/// <summary>
/// Base of the controls: an interactable flag and colour tints on a target graphic for normal, highlighted
/// (pointer over), pressed and disabled. A control that is not interactable (itself, or through a
/// <see cref="CanvasGroup"/>) still catches the pointer but ignores it.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    [SerializeField]
    private bool _interactable = true;

    [SerializeField]
    private Graphic? _targetGraphic;

    [SerializeField]
    private ColorBlock _colors = ColorBlock.Default;

    private bool _pressed;
    private bool _hovered;
    private bool _focused;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            UpdateTint();
        }
    }

    /// <summary>The graphic that shows the state (defaults to a graphic on this object).</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic ??= GetComponent<Graphic>();
        set => _targetGraphic = value;
    }

    public ColorBlock Colors
    {
        get => _colors;
        set
        {
            _colors = value;
            UpdateTint();
        }
    }

    /// <summary>Chosen by the gamepad's navigation: tinted as highlighted (see <see cref="GamepadNavigator"/>).</summary>
    public bool Focused
    {
        get => _focused;
        set
        {
            _focused = value;
            UpdateTint();
        }
    }

    /// <summary>True while the pointer is held on this control.</summary>
    public bool IsPressed => _pressed;

    /// <summary>Interactable itself and allowed by every canvas group above.</summary>
    public bool IsInteractable() => _interactable && CanvasGroup.AllowsInteraction(GameObject);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        _pressed = IsInteractable();
        UpdateTint();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        _pressed = false;
        UpdateTint();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _hovered = true;
        UpdateTint();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _hovered = false;
        UpdateTint();
    }

    /// <summary>Re-applies the tint (the event system calls it each frame so canvas group changes show).</summary>
    internal void UpdateTint()
    {
        var g = TargetGraphic;
        if (g == null)
        {
            return;
        }

        g.TintColor = !IsInteractable() ? _colors.DisabledColor
            : _pressed ? _colors.PressedColor
            : _hovered || _focused ? _colors.HighlightedColor
            : _colors.NormalColor;
    }

    protected internal override void OnEnable() => UpdateTint();

    protected internal override void OnDisable()
    {
        _pressed = false;
        _hovered = false;
        UpdateTint();
    }
}
