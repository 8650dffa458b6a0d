namespace Tolmark.Engine.UI;

/// <summary>Receives the pointer's EndDrag event from the event system (main thread, before Update).</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
