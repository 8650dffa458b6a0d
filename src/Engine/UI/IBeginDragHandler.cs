namespace Tolmark.Engine.UI;

/// <summary>Receives the pointer's BeginDrag event from the event system (main thread, before Update).</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
