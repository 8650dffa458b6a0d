namespace Tolmark.Engine.UI;

/// <summary>Receives the pointer's PointerEnter event from the event system (main thread, before Update).</summary>
public interface IPointerEnterHandler : IEventSystemHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
