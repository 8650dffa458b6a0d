namespace Tolmark.Engine.UI;

/// <summary>Receives the pointer's PointerExit event from the event system (main thread, before Update).</summary>
public interface IPointerExitHandler : IEventSystemHandler
{
    void OnPointerExit(PointerEventData eventData);
}
