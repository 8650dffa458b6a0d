namespace Tolmark.Engine.UI;

/// <summary>Receives the pointer's Scroll event from the event system (main thread, before Update).</summary>
public interface IScrollHandler : IEventSystemHandler
{
    void OnScroll(PointerEventData eventData);
}
