namespace Tolmark.Engine.UI;

/// <summary>Receives the pointer's Drag event from the event system (main thread, before Update).</summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
