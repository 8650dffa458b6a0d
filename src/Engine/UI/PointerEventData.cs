using System.Numerics;
using Tolmark.Engine.Core;

namespace Tolmark.Engine.UI;

/// <summary>
/// The state of the pointer (the finger) handed to every pointer handler. Positions are screen pixels, origin
/// bottom-left, y up. The same object is kept from press to release, so handlers can read where the press began.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>0: the finger or primary button.</summary>
    public int PointerId { get; internal set; }

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last event, pixels.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel movement for scroll events.</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The object that got the down event (null when the press landed nowhere).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object hit at the press, before looking for a handler.</summary>
    public GameObject? RawPointerPress { get; internal set; }

    /// <summary>The object that receives the drag events.</summary>
    public GameObject? PointerDrag { get; internal set; }

    /// <summary>The object under the pointer for enter and exit.</summary>
    public GameObject? PointerEnter { get; internal set; }

    public RaycastResult PointerCurrentRaycast { get; internal set; }

    public RaycastResult PointerPressRaycast { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>Whether a release now would count as a click of <see cref="PointerPress"/>.</summary>
    public bool EligibleForClick { get; internal set; }

    public int ClickCount { get; internal set; }

    /// <summary>Unscaled time of the last click, seconds.</summary>
    public float ClickTime { get; internal set; }

    /// <summary>True when the press began over the interface, not the world.</summary>
    public bool PressedOnInterface { get; internal set; }

    /// <summary>Set by a handler that consumed the event.</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void Reset() => Used = false;
}
