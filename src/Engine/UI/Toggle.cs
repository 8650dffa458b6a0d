using Tolmark.Engine.Core;
using Tolmark.Engine.Events;

namespace Tolmark.Engine.UI;

/// <summary>An on/off control: a click flips <see cref="IsOn"/>, shows or hides <see cref="Graphic"/> (the check mark) and raises <see cref="OnValueChanged"/>.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    [SerializeField]
    private bool _isOn;

    /// <summary>The check mark: enabled while on.</summary>
    public Graphic? Graphic;

    public EventList<bool> OnValueChanged = new();

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            IsOn = !_isOn;
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        ShowGraphic();
    }

    // Content often sets the check mark after adding the toggle: show the right state from the first frame.
    protected internal override void Start() => ShowGraphic();

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
        {
            return;
        }

        _isOn = value;
        ShowGraphic();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void ShowGraphic()
    {
        if (Graphic != null && Graphic.IsAlive())
        {
            Graphic.Enabled = _isOn;
        }
    }
}
