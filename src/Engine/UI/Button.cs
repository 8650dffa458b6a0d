using Tolmark.Engine.Events;

namespace Tolmark.Engine.UI;

/// <summary>A control that runs its <see cref="OnClick"/> list when pressed and released over it while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>Listeners run in order on each click.</summary>
    public EventList OnClick = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            OnClick.Invoke();
        }
    }

    /// <summary>Clicks from code (tests, keyboard shortcuts), honouring the interactable flag.</summary>
    public void Press()
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            OnClick.Invoke();
        }
    }
}
