using System.Numerics;
using Tolmark.Engine.Core;

namespace Tolmark.Engine.UI;

/// <summary>
/// The transform of an interface element: a rectangle placed inside its parent's rectangle by anchors (fractions of
/// the parent, 0..1), a pivot (fraction of its own size), an anchored position (the pivot's offset from the anchor
/// point, in canvas units) and a size delta (size minus the anchors' span). Units are the canvas's reference units
/// (1080 x 1920 for a portrait canvas); world positions of interface elements are screen pixels (origin bottom-left,
/// y up), so an element can be moved to a pointer position by setting <see cref="Transform.Position"/>.
/// Add one with <c>AddComponent&lt;RectTransform&gt;()</c>: it replaces the plain transform.
/// </summary>
public sealed class RectTransform : Transform
{
    [SerializeField]
    private Vector2 _anchorMin = new(0.5f, 0.5f);

    [SerializeField]
    private Vector2 _anchorMax = new(0.5f, 0.5f);

    [SerializeField]
    private Vector2 _pivot = new(0.5f, 0.5f);

    [SerializeField]
    private Vector2 _sizeDelta = new(100f, 100f);

    [SerializeField]
    private Vector2 _anchoredPosition;

    // The local position this rectangle last wrote; a different value means code moved the transform directly.
    [SerializeField]
    private Vector3 _laidOutPosition;

    /// <summary>Set by a root canvas: this rectangle's size in canvas units, ignoring anchors.</summary>
    internal Vector2? RootSize { get; set; }

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => ChangeKeepingAnchoredPosition(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => ChangeKeepingAnchoredPosition(ref _anchorMax, value);
    }

    /// <summary>The point of the rectangle that sits at the anchored position and that rotation and scale turn about.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => ChangeKeepingAnchoredPosition(ref _pivot, value);
    }

    /// <summary>Size minus the span of the anchors in the parent.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => ChangeKeepingAnchoredPosition(ref _sizeDelta, value);
    }

    /// <summary>The pivot's position relative to the anchor point, canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            SyncFromTransform();
            return _anchoredPosition;
        }

        set
        {
            _anchoredPosition = value;
            _laidOutPosition = new Vector3(AnchorPoint() + value, LocalPosition.Z);
            LocalPosition = _laidOutPosition;
        }
    }

    /// <summary>The rectangle in its own local space (the pivot at the origin).</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot * size, size);
        }
    }

    /// <summary>Current width and height in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            if (RootSize is { } root)
            {
                return root;
            }

            var parentSize = ParentRect?.Size ?? Vector2.Zero;
            return Vector2.Max(Vector2.Zero, (parentSize * (_anchorMax - _anchorMin)) + _sizeDelta);
        }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (_sizeDelta * _pivot);
        set
        {
            var offsetMax = OffsetMax;
            SetOffsets(value, offsetMax);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (_sizeDelta * (Vector2.One - _pivot));
        set
        {
            var offsetMin = OffsetMin;
            SetOffsets(offsetMin, value);
        }
    }

    private Rect? ParentRect => Parent is RectTransform p ? p.Rect : null;

    /// <summary>Stretches over the whole parent (anchors 0..1, no offsets).</summary>
    public void Stretch()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Sets one dimension (0 width, 1 height) to a size, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = ParentRect?.Size ?? Vector2.Zero;
        var d = _sizeDelta;
        if (axis == 0)
        {
            d.X = size - (parentSize.X * (_anchorMax.X - _anchorMin.X));
        }
        else
        {
            d.Y = size - (parentSize.Y * (_anchorMax.Y - _anchorMin.Y));
        }

        SizeDelta = d;
    }

    /// <summary>The four corners in world space (screen pixels for interface elements): bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        var r = Rect;
        var m = LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0f), m);
    }

    /// <summary>The axis-aligned screen rectangle around this element.</summary>
    public Rect ScreenRect
    {
        get
        {
            var c = new Vector3[4];
            GetWorldCorners(c);
            var min = new Vector2(MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X)), MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y)));
            var max = new Vector2(MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X)), MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y)));
            return new Rect(min, max - min);
        }
    }

    /// <summary>Whether a screen point falls inside the rectangle (works for rotated elements).</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        if (!Matrix4x4.Invert(LocalToWorldMatrix, out var inv))
        {
            return false;
        }

        var local = Vector3.Transform(new Vector3(screen, 0f), inv);
        return Rect.Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>A screen point in this element's local space (the pivot at the origin).</summary>
    public Vector2 ScreenToLocal(Vector2 screen)
    {
        if (!Matrix4x4.Invert(LocalToWorldMatrix, out var inv))
        {
            return Vector2.Zero;
        }

        var local = Vector3.Transform(new Vector3(screen, 0f), inv);
        return new Vector2(local.X, local.Y);
    }

    /// <summary>
    /// Places the transform at its anchored position against the parent's current rectangle (window resize, parent
    /// resized). The layout pass calls this top-down every frame.
    /// </summary>
    internal void ApplyLayout()
    {
        if (RootSize != null)
        {
            return;
        }

        SyncFromTransform();
        var target = new Vector3(AnchorPoint() + _anchoredPosition, LocalPosition.Z);
        if (target != LocalPosition)
        {
            LocalPosition = target;
        }

        _laidOutPosition = LocalPosition;
    }

    internal override void OnAttached()
    {
        _laidOutPosition = LocalPosition;
        _anchoredPosition = new Vector2(LocalPosition.X, LocalPosition.Y) - AnchorPoint();
    }

    // Code that set the position directly (or a re-parent that kept the world pose) wins over the stored anchored position.
    private void SyncFromTransform()
    {
        var p = LocalPosition;
        if (p.X != _laidOutPosition.X || p.Y != _laidOutPosition.Y)
        {
            _anchoredPosition = new Vector2(p.X, p.Y) - AnchorPoint();
            _laidOutPosition = p;
        }
    }

    // The anchor reference point: where a zero anchored position puts the pivot, in the parent's local space.
    private Vector2 AnchorPoint()
    {
        if (Parent is not RectTransform parent)
        {
            return Vector2.Zero;
        }

        var pr = parent.Rect;
        var anchor = _anchorMin + ((_anchorMax - _anchorMin) * _pivot);
        return pr.Min + (pr.Size * anchor);
    }

    // Without a closure: sliders and bars set anchors every frame.
    private void ChangeKeepingAnchoredPosition(ref Vector2 field, Vector2 value)
    {
        SyncFromTransform();
        field = value;
        AnchoredPosition = _anchoredPosition;
    }

    private void SetOffsets(Vector2 offsetMin, Vector2 offsetMax)
    {
        _sizeDelta = offsetMax - offsetMin;
        AnchoredPosition = offsetMin + (_sizeDelta * _pivot);
    }
}
