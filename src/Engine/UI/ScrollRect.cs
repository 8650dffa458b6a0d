/*
 * Moves a content rectangle inside a viewport by drag, wheel, coasting or normalized position.
 * Drag and wheel handlers compute a target anchored position, correct it by what Overshoot
 * reports, and hand it to MoveContent, which applies the axis locks and notifies listeners.
 * LateUpdate measures the speed while a drag lasts and afterwards uses that speed to coast, pull
 * back or clamp. All edge and normalized calculations rest on ContentBounds, which expresses the
 * content in the viewport's space.
 */
using System.Numerics;
using Tolmark.Engine.Core;
using Tolmark.Engine.Events;

namespace Tolmark.Engine.UI;

/// <summary>
/// A scroll area: dragging moves <see cref="Content"/> inside <see cref="Viewport"/> (give the viewport a
/// <see cref="RectMask2D"/> to clip), with inertia after release and an elastic pull back at the edges. The normalized
/// position is 0..1 per axis (0 = left / bottom); setting it scrolls from code. Unscaled time, so it works while the
/// game is paused.
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public RectTransform? Content;

    /// <summary>The visible window (defaults to this object's rectangle).</summary>
    public RectTransform? Viewport;

    public bool Horizontal = true;

    public bool Vertical = true;

    public MovementType MovementType = MovementType.Elastic;

    /// <summary>Seconds the elastic pull-back takes, roughly.</summary>
    public float Elasticity = 0.1f;

    public bool Inertia = true;

    /// <summary>Fraction of velocity left after one second of coasting.</summary>
    public float DecelerationRate = 0.135f;

    /// <summary>Canvas units per wheel notch.</summary>
    public float ScrollSensitivity = 60f;

    public EventList<Vector2> OnValueChanged = new();

    /// <summary>
    /// While dragging, LateUpdate derives this from movement; after release the same value drives
    /// coasting and serves as SmoothDamp's running state.
    /// </summary>
    private Vector2 _velocity;
    private bool _dragging;
    private Vector2 _dragStartPointer;
    private Vector2 _dragStartContent;
    /// <summary>
    /// Content position at the end of the previous LateUpdate. It is kept up to date when idle too,
    /// so the first frame of a drag measures only that frame's movement.
    /// </summary>
    private Vector2 _lastPosition;

    /// <summary>Content speed in canvas units per second.</summary>
    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public bool IsDragging => _dragging;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            // Each axis is set separately, so listeners can be called twice, the first time with
            // only X moved.
            HorizontalNormalizedPosition = value.X;
            VerticalNormalizedPosition = value.Y;
        }
    }

    /// <summary>0: content's left edge at the viewport's left; 1: right edges together.</summary>
    public float HorizontalNormalizedPosition
    {
        get => Normalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>0: content's bottom at the viewport's bottom; 1: tops together.</summary>
    public float VerticalNormalizedPosition
    {
        get => Normalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>
    /// Looked up on every use, so the viewport may be swapped at run time. Without one, this
    /// object's own transform must be a RectTransform or the cast throws.
    /// </summary>
    private RectTransform View => Viewport ?? (RectTransform)Transform;

    public void StopMovement() => _velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Content == null)
        {
            return;
        }

        // A drag starts only when there is content; otherwise the flag stays false and OnDrag
        // ignores the moves that follow. Clearing the velocity lets a press-and-drag catch content
        // that is still coasting.
        _dragging = true;
        _velocity = Vector2.Zero;
        _dragStartPointer = PointerLocal(eventData.Position);
        _dragStartContent = Content.AnchoredPosition;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || Content == null)
        {
            return;
        }

        // The target is rebuilt from the drag's start instead of adding up small steps, so edge
        // corrections do not accumulate and the content lines up with the pointer again once it
        // returns inside the range.
        var delta = PointerLocal(eventData.Position) - _dragStartPointer;
        var target = _dragStartContent + delta;
        var offset = Overshoot(target);
        if (MovementType == MovementType.Elastic)
        {
            // Rubber band: the further past the edge, the less the content follows.
            var size = View.Size;
            // Takes off the whole overshoot and gives back its damped part: 100 units past the
            // edge of a 400-unit view leaves about 48.
            target.X -= offset.X - Rubber(offset.X, size.X);
            target.Y -= offset.Y - Rubber(offset.Y, size.Y);
        }
        else if (MovementType == MovementType.Clamped)
        {
            target -= offset;
        }

        MoveContent(target);
    }

    /// <summary>
    /// The velocity is left as it is, so LateUpdate can carry on from it as inertia.
    /// </summary>
    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (Content == null)
        {
            return;
        }

        var d = eventData.ScrollDelta * ScrollSensitivity;
        // A positive vertical delta moves the content down and so reveals what is above. The wheel
        // stops hard at the edges even in Elastic mode, because the full overshoot is removed.
        var target = Content.AnchoredPosition + new Vector2(-d.X, -d.Y);
        if (MovementType != MovementType.Unrestricted)
        {
            target -= Overshoot(target);
        }

        MoveContent(target);
    }

    protected internal override void LateUpdate()
    {
        if (Content == null)
        {
            return;
        }

        var dt = Hosting.Time.UnscaledDeltaTime;
        // A zero step would divide by zero in the velocity estimate below.
        if (dt <= 0f)
        {
            return;
        }

        var pos = Content.AnchoredPosition;
        if (_dragging)
        {
            if (Inertia)
            {
                var v = (pos - _lastPosition) / dt;
                // Blends toward the newest speed instead of taking it outright, so one jerky frame
                // does not decide the throw. At dt = 0.02 the weight is 0.2; from 0.1 seconds up
                // the new speed replaces the old one. Holding the pointer still lets the speed
                // fade.
                _velocity = Vector2.Lerp(_velocity, v, MathF.Min(1f, dt * 10f));
            }

            _lastPosition = pos;
            return;
        }

        var offset = Overshoot(pos);
        var next = pos;
        for (var axis = 0; axis < 2; axis++)
        {
            var o = axis == 0 ? offset.X : offset.Y;
            var v = axis == 0 ? _velocity.X : _velocity.Y;
            var p = axis == 0 ? pos.X : pos.Y;
            if (MovementType == MovementType.Elastic && MathF.Abs(o) > 0.01f)
            {
                // p - o is the position exactly at the edge. SmoothDamp also updates v, and the
                // last half unit is snapped so that the pull-back ends.
                var smooth = Mathf.SmoothDamp(p, p - o, ref v, Elasticity, dt);
                p = MathF.Abs(smooth - (p - o)) < 0.5f ? p - o : smooth;
            }
            else if (Inertia)
            {
                // Raising the rate to dt makes the slowdown independent of frame rate: at 0.135, a
                // speed of 1000 becomes 135 after one second, however many frames that took.
                // Speeds below 1 are cut to zero, since the decay alone would only approach it.
                v *= MathF.Pow(DecelerationRate, dt);
                if (MathF.Abs(v) < 1f)
                {
                    v = 0f;
                }

                p += v * dt;
            }
            else
            {
                v = 0f;
            }

            if (axis == 0)
            {
                next.X = p;
                _velocity.X = v;
            }
            else
            {
                next.Y = p;
                _velocity.Y = v;
            }
        }

        if (MovementType == MovementType.Clamped)
        {
            // Runs without any velocity as well, so content that changed size is brought back into
            // range.
            next -= Overshoot(next);
        }

        if (next != pos)
        {
            MoveContent(next);
        }

        _lastPosition = Content.AnchoredPosition;
    }

    /// <summary>
    /// Grows with the overshoot but stays below the view size, and keeps the sign. The view size is
    /// raised to at least 1 to avoid dividing by zero.
    /// </summary>
    private static float Rubber(float overStretch, float viewSize) =>
        (1f - (1f / ((MathF.Abs(overStretch) * 0.55f / MathF.Max(1f, viewSize)) + 1f))) * MathF.Max(1f, viewSize) * MathF.Sign(overStretch);

    private Vector2 PointerLocal(Vector2 screen)
    {
        // Measured in the parent's space, which does not move with the content; otherwise each
        // move would alter the next reading. Without a RectTransform parent the screen position is
        // used unchanged.
        var parent = Content?.Parent as RectTransform;
        return parent?.ScreenToLocal(screen) ?? screen;
    }

    private void MoveContent(Vector2 anchored)
    {
        if (Content == null)
        {
            return;
        }

        var current = Content.AnchoredPosition;
        if (!Horizontal)
        {
            anchored.X = current.X;
        }

        if (!Vertical)
        {
            anchored.Y = current.Y;
        }

        // Listeners hear only of real movement, not of moves cancelled by an axis lock.
        if (anchored == current)
        {
            return;
        }

        Content.AnchoredPosition = anchored;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    // Content bounds in the viewport's space, given a candidate anchored position.
    private (Vector2 Min, Vector2 Max) ContentBounds(Vector2 anchored)
    {
        var c = Content!;
        // The matrices describe the content where it is now, so a candidate position is tested by
        // shifting the bounds, without moving anything. The shift is in parent units and is scaled
        // to view units. Callers must have checked Content for null.
        var shift = anchored - c.AnchoredPosition;
        var r = c.Rect;
        var view = View;
        var toView = c.LocalToWorldMatrix * view.WorldToLocalMatrix;
        // Two opposite corners describe the box as long as the content is not rotated relative to
        // the view; min and max put them in order if an axis is mirrored.
        var a = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0f), toView);
        var b = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), toView);
        var scale = c.Parent is RectTransform p ? (p.LocalToWorldMatrix * view.WorldToLocalMatrix).M11 : 1f;
        var min = new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y)) + (shift * scale);
        var max = new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)) + (shift * scale);
        return (min, max);
    }

    // How far the content is past the allowed range per axis (positive: moved too far toward +).
    private Vector2 Overshoot(Vector2 anchored)
    {
        if (Content == null)
        {
            return Vector2.Zero;
        }

        var (min, max) = ContentBounds(anchored);
        var view = View.Rect;
        var o = Vector2.Zero;
        for (var axis = 0; axis < 2; axis++)
        {
            var cMin = axis == 0 ? min.X : min.Y;
            var cMax = axis == 0 ? max.X : max.Y;
            var vMin = axis == 0 ? view.XMin : view.YMin;
            var vMax = axis == 0 ? view.XMax : view.YMax;
            float d;
            // Example: a view from 0 to 100 and content 60 high at 10..70 give 70 - 100 = -30, and
            // subtracting that raises the content to the top.
            if (cMax - cMin < vMax - vMin)
            {
                // Content smaller than the view: keep it at the top (vertical) or left (horizontal).
                d = axis == 0 ? cMin - vMin : cMax - vMax;
            }
            else if (cMin > vMin)
            {
                d = cMin - vMin;
            }
            else if (cMax < vMax)
            {
                d = cMax - vMax;
            }
            else
            {
                d = 0f;
            }

            if (axis == 0)
            {
                o.X = d;
            }
            else
            {
                o.Y = d;
            }
        }

        return o;
    }

    private float Normalized(int axis)
    {
        if (Content == null)
        {
            return 0f;
        }

        var (min, max) = ContentBounds(Content.AnchoredPosition);
        var view = View.Rect;
        var cMin = axis == 0 ? min.X : min.Y;
        var cMax = axis == 0 ? max.X : max.Y;
        var vMin = axis == 0 ? view.XMin : view.YMin;
        var vMax = axis == 0 ? view.XMax : view.YMax;
        var range = (cMax - cMin) - (vMax - vMin);
        // Example: a view at 0..100 and content at -50..250 leave a range of 200, so the result is
        // 50 / 200 = 0.25. Content that fits has no range and reports 0.
        return range <= 0f ? 0f : Mathf.Clamp01((vMin - cMin) / range);
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content == null)
        {
            return;
        }

        var (min, max) = ContentBounds(Content.AnchoredPosition);
        var view = View.Rect;
        var cMin = axis == 0 ? min.X : min.Y;
        var cMax = axis == 0 ? max.X : max.Y;
        var vMin = axis == 0 ? view.XMin : view.YMin;
        var vMax = axis == 0 ? view.XMax : view.YMax;
        var range = (cMax - cMin) - (vMax - vMin);
        if (range <= 0f)
        {
            return;
        }

        // Inverse of Normalized: 0.25 with a range of 200 puts the content's minimum 50 below the
        // view's. The position is written directly, so the axis locks do not apply, and listeners
        // are called even if nothing moved.
        var wantMin = vMin - (Mathf.Clamp01(value) * range);
        var delta = wantMin - cMin;
        var p = Content.AnchoredPosition;
        Content.AnchoredPosition = axis == 0 ? new Vector2(p.X + delta, p.Y) : new Vector2(p.X, p.Y + delta);
        _velocity = Vector2.Zero;
        OnValueChanged.Invoke(NormalizedPosition);
    }
}
