namespace Tolmark.Engine.UI;

/// <summary>Receives the pointer's PointerUp event from the event system (main thread, before Update).</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
