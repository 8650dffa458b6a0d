namespace Tolmark.Engine.UI;

/// <summary>Receives the pointer's PointerClick event from the event system (main thread, before Update).</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
