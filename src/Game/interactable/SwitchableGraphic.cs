using Tolmark.Engine.UI;

namespace Orvex.InteractableSwitchUtility;

/// <summary>One element collected by an <see cref="InteractableSwitch"/>: its control, or else its graphic, and its togglable.</summary>
public sealed class SwitchableGraphic
{
    private readonly Selectable? selectable;
    private readonly Graphic? graphic;
    private readonly IInteractableTogglable? togglable;

    public SwitchableGraphic(Selectable? selectable, Graphic? graphic, IInteractableTogglable? togglable)
    {
        this.selectable = selectable;
        this.graphic = selectable == null ? graphic : null;
        this.togglable = togglable;
    }

    public Selectable? Selectable => selectable;

    public bool IsSelectable => selectable != null;

    /// <summary>The element's graphic; only looked up for elements without a control.</summary>
    public Graphic? Graphic => graphic;

    public IInteractableTogglable? Togglable => togglable;

    /// <summary>The colour recorded at start-up.</summary>
    public Color DefaultColor { get; set; } = Color.White;

    public bool IsEmpty => selectable == null && graphic == null && togglable == null;

    /// <summary>The graphic that shows the element: the control's target graphic, else its own graphic.</summary>
    public Graphic? ColorTarget => selectable != null ? selectable.TargetGraphic : graphic;
}
