using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>
/// Hands the presses and drags that hit no interface widget to scene lists (screen positions in pixels), so world
/// controls like the slingshot's drag never see a press that began on a button.
/// </summary>
public class ScreenPointerEvents : Behaviour, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public EventList<Vector2> onPointerDown = new();
    public EventList<Vector2> onPointerUp = new();
    public EventList<Vector2> onBeginDrag = new();
    public EventList<Vector2> onDrag = new();
    public EventList<Vector2> onEndDrag = new();

    private EventSystem? registeredWith;

    /// <summary>
    /// The pointer's screen point for a world control: the current raycast's screen position, else the pointer's
    /// own; zero when neither is known.
    /// </summary>
    public static Vector2 ScreenPoint(PointerEventData data)
    {
        var p = data.PointerCurrentRaycast.ScreenPosition;
        return p.LengthSquared() >= 1e-10f ? p : data.Position;
    }

    public void OnPointerDown(PointerEventData eventData) => onPointerDown.Invoke(ScreenPoint(eventData));

    public void OnPointerUp(PointerEventData eventData) => onPointerUp.Invoke(ScreenPoint(eventData));

    public void OnBeginDrag(PointerEventData eventData) => onBeginDrag.Invoke(ScreenPoint(eventData));

    public void OnDrag(PointerEventData eventData) => onDrag.Invoke(ScreenPoint(eventData));

    public void OnEndDrag(PointerEventData eventData) => onEndDrag.Invoke(ScreenPoint(eventData));

    protected override void OnEnable() => Register();

    protected override void Update() => Register();

    protected override void OnDisable()
    {
        registeredWith?.RemoveWorldHandler(this);
        registeredWith = null;
    }

    private void Register()
    {
        var events = EventSystem.Current;
        if (events == null || events == registeredWith)
        {
            return;
        }

        registeredWith?.RemoveWorldHandler(this);
        events.AddWorldHandler(this);
        registeredWith = events;
    }
}
