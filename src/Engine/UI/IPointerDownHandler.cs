namespace Tolmark.Engine.UI;

/// <summary>Receives the pointer's PointerDown event from the event system (main thread, before Update).</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
