using System.Numerics;
using Tolmark.Engine.Core;
using Tolmark.Engine.Hosting;
using Tolmark.Engine.Platform;

namespace Tolmark.Engine.UI;

/// <summary>
/// Turns the pointer (the finger) into interface events, once per frame before Update. The topmost graphic under the
/// pointer that is a raycast target (and not in a group that lets the pointer through, nor clipped away) is hit;
/// its object or the nearest parent with a handler receives down, up, click (released over the same object without
/// a drag taking over), begin-drag, drag and end-drag (after the pointer moved <see cref="DragThreshold"/> pixels).
/// A press that hits no interface goes to the world handlers instead (the slingshot and steering listen there), and a
/// press that hits the interface never reaches them, for its whole duration.
/// </summary>
public sealed class EventSystem
{
    private readonly UiSystem _ui;
    private readonly List<IEventSystemHandler> _worldHandlers = new();
    private readonly PointerEventData _data = new();
    private readonly List<RaycastResult> _hits = new();
    private IReadOnlyList<UiDrawItem> _lastList = Array.Empty<UiDrawItem>();
    private GameObject? _hovered;
    private bool _worldPress;
    private bool _pressActive;
    private Vector2 _lastPosition;

    internal EventSystem(UiSystem ui)
    {
        _ui = ui;
    }

    /// <summary>The event system of the current host, or null without one.</summary>
    public static EventSystem? Current => UiSystem.Get()?.Events;

    /// <summary>Pixels the pointer must move, pressed, before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>When false, no pointer events are sent (input is still read by code that polls it).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The pointer's event data as of the last routing.</summary>
    public PointerEventData Pointer => _data;

    /// <summary>Whether the pointer is over an interface graphic that catches it.</summary>
    public bool IsPointerOverGameObject() => _data.PointerCurrentRaycast.GameObject != null;

    /// <summary>True while a press that began on the interface is held.</summary>
    public bool IsPointerCapturedByInterface => _pressActive && !_worldPress;

    /// <summary>Adds a receiver of presses and drags that hit no interface (a behaviour implementing the handler interfaces).</summary>
    public void AddWorldHandler(IEventSystemHandler handler)
    {
        if (!_worldHandlers.Contains(handler))
        {
            _worldHandlers.Add(handler);
        }
    }

    public void RemoveWorldHandler(IEventSystemHandler handler) => _worldHandlers.Remove(handler);

    /// <summary>Everything under a screen point that catches the pointer, topmost first.</summary>
    public List<RaycastResult> RaycastAll(Vector2 screen)
    {
        var list = new List<RaycastResult>();
        var items = _lastList;
        for (var i = items.Count - 1; i >= 0; i--)
        {
            if (Hits(items[i], screen))
            {
                list.Add(new RaycastResult(items[i].Graphic.GameObject, screen));
            }
        }

        return list;
    }

    internal void Process(IReadOnlyList<UiDrawItem> items)
    {
        _lastList = items;
        var pos = Input.Input.MousePosition;
        var down = Input.Input.GetMouseButtonDown(0);
        var up = Input.Input.GetMouseButtonUp(0);
        var held = Input.Input.GetMouseButton(0);

        GameObject? hit = null;
        for (var i = items.Count - 1; i >= 0 && hit == null; i--)
        {
            if (Hits(items[i], pos))
            {
                hit = items[i].Graphic.GameObject;
            }
        }

        _data.Reset();
        _data.Delta = pos - _lastPosition;
        _data.Position = pos;
        _data.PointerCurrentRaycast = new RaycastResult(hit, pos);
        _data.ScrollDelta = Input.Input.MouseScrollDelta;
        _lastPosition = pos;
        if (!Enabled)
        {
            return;
        }

        UpdateHover(hit);
        if (down && !_pressActive)
        {
            Press(hit, pos);
        }

        if (_pressActive && (held || up))
        {
            Move(pos);
        }

        if (_pressActive && (up || !held))
        {
            Release(hit);
        }

        if (_data.ScrollDelta != Vector2.Zero && hit != null)
        {
            Send<IScrollHandler>(FindHandler<IScrollHandler>(hit), static (h, d) => h.OnScroll(d));
        }
    }

    private static bool Hits(in UiDrawItem item, Vector2 screen)
    {
        var g = item.Graphic;
        if (!item.BlocksRaycasts || !g.RaycastTarget || !g.IsActiveAndEnabled)
        {
            return false;
        }

        if (item.Clip is { } clip && !clip.Contains(screen))
        {
            return false;
        }

        return g.RectTransform.ContainsScreenPoint(screen);
    }

    private void Press(GameObject? hit, Vector2 pos)
    {
        _pressActive = true;
        _data.PressPosition = pos;
        _data.PointerPressRaycast = _data.PointerCurrentRaycast;
        _data.EligibleForClick = true;
        _data.Dragging = false;
        _data.RawPointerPress = hit;
        _data.PressedOnInterface = hit != null;
        _worldPress = hit == null;
        if (hit == null)
        {
            _data.PointerPress = null;
            _data.PointerDrag = null;
            SendWorld<IPointerDownHandler>(static (h, d) => h.OnPointerDown(d));
            return;
        }

        var downTarget = FindHandler<IPointerDownHandler>(hit);
        Send<IPointerDownHandler>(downTarget, static (h, d) => h.OnPointerDown(d));
        _data.PointerPress = downTarget ?? FindHandler<IPointerClickHandler>(hit);
        _data.PointerDrag = FindHandler<IDragHandler>(hit);
    }

    private void Move(Vector2 pos)
    {
        if (!_data.Dragging)
        {
            if (Vector2.Distance(pos, _data.PressPosition) < DragThreshold)
            {
                return;
            }

            if (_worldPress)
            {
                _data.Dragging = true;
                _data.EligibleForClick = false;
                SendWorld<IBeginDragHandler>(static (h, d) => h.OnBeginDrag(d));
            }
            else if (_data.PointerDrag != null)
            {
                if (_data.PointerPress != _data.PointerDrag && _data.PointerPress != null)
                {
                    // Another object takes the gesture over (a list behind a button): the button lets go.
                    Send<IPointerUpHandler>(_data.PointerPress, static (h, d) => h.OnPointerUp(d));
                    _data.PointerPress = null;
                    _data.EligibleForClick = false;
                }

                _data.Dragging = true;
                Send<IBeginDragHandler>(_data.PointerDrag, static (h, d) => h.OnBeginDrag(d));
            }
            else
            {
                return;
            }
        }

        if (_data.Delta == Vector2.Zero)
        {
            return;
        }

        if (_worldPress)
        {
            SendWorld<IDragHandler>(static (h, d) => h.OnDrag(d));
        }
        else
        {
            Send<IDragHandler>(_data.PointerDrag, static (h, d) => h.OnDrag(d));
        }
    }

    private void Release(GameObject? hit)
    {
        _pressActive = false;
        if (_worldPress)
        {
            SendWorld<IPointerUpHandler>(static (h, d) => h.OnPointerUp(d));
            if (_data.Dragging)
            {
                SendWorld<IEndDragHandler>(static (h, d) => h.OnEndDrag(d));
            }
            else if (hit == null)
            {
                SendWorld<IPointerClickHandler>(static (h, d) => h.OnPointerClick(d));
            }
        }
        else
        {
            var press = _data.PointerPress;
            Send<IPointerUpHandler>(press, static (h, d) => h.OnPointerUp(d));
            if (press != null && _data.EligibleForClick && hit != null && FindHandler<IPointerClickHandler>(hit) == press)
            {
                var now = Hosting.Time.UnscaledTime;
                _data.ClickCount = now - _data.ClickTime < 0.3f ? _data.ClickCount + 1 : 1;
                _data.ClickTime = now;
                Send<IPointerClickHandler>(press, static (h, d) => h.OnPointerClick(d));
            }

            if (_data.Dragging && _data.PointerDrag != null)
            {
                Send<IEndDragHandler>(_data.PointerDrag, static (h, d) => h.OnEndDrag(d));
            }
        }

        _data.Dragging = false;
        _data.PointerPress = null;
        _data.RawPointerPress = null;
        _data.PointerDrag = null;
        _data.EligibleForClick = false;
        _worldPress = false;
    }

    private void UpdateHover(GameObject? hit)
    {
        if (hit == _hovered)
        {
            return;
        }

        if (_hovered != null && _hovered.IsAlive())
        {
            Send<IPointerExitHandler>(FindHandler<IPointerExitHandler>(_hovered), static (h, d) => h.OnPointerExit(d));
        }

        _hovered = hit;
        _data.PointerEnter = hit;
        if (hit != null)
        {
            Send<IPointerEnterHandler>(FindHandler<IPointerEnterHandler>(hit), static (h, d) => h.OnPointerEnter(d));
        }
    }

    /// <summary>The object itself or the nearest parent with an active handler of the kind.</summary>
    internal static GameObject? FindHandler<T>(GameObject go)
        where T : class, IEventSystemHandler
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var g = t.GameObject;
            for (var i = 0; i < g.ComponentCount; i++)
            {
                if (g.GetComponentAt(i) is T && IsLive(g.GetComponentAt(i)))
                {
                    return g;
                }
            }
        }

        return null;
    }

    private static bool IsLive(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.IsActiveAndEnabled);

    private void Send<T>(GameObject? target, Action<T, PointerEventData> call)
        where T : class, IEventSystemHandler
    {
        if (target == null || target.IsDestroyed)
        {
            return;
        }

        for (var i = 0; i < target.ComponentCount; i++)
        {
            if (target.GetComponentAt(i) is T handler && IsLive(target.GetComponentAt(i)))
            {
                Invoke(handler, call, target.Name);
            }
        }
    }

    private void SendWorld<T>(Action<T, PointerEventData> call)
        where T : class, IEventSystemHandler
    {
        foreach (var h in _worldHandlers.ToArray())
        {
            if (h is T handler && (h is not Component c || IsLive(c)))
            {
                Invoke(handler, call, (h as Component)?.Name ?? h.GetType().Name);
            }
        }
    }

    private void Invoke<T>(T handler, Action<T, PointerEventData> call, string name)
    {
        try
        {
            call(handler, _data);
        }
        catch (Exception e)
        {
            Debug.LogException(e, $"{handler!.GetType().Name} pointer event on '{name}'");
        }
    }
}
