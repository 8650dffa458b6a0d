/*
 * Keeps a number within a range and shows it by moving the anchors of a fill and a handle. Pointer
 * positions become a 0..1 fraction along the chosen direction, pass through NormalizedValue and
 * Value, and end in Set. Changes to the bounds or to whole-number mode go through Set too, so it
 * is the one place that limits the value, redraws and notifies.
 */
using System.Numerics;
using Tolmark.Engine.Core;
using Tolmark.Engine.Events;

namespace Tolmark.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, shown by stretching <see cref="FillRect"/> and
/// placing <see cref="HandleRect"/> along the slider's rectangle; the pointer sets it by pressing and dragging.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IBeginDragHandler
{
    [SerializeField]
    private float _minValue;

    [SerializeField]
    private float _maxValue = 1f;

    [SerializeField]
    private float _value;

    [SerializeField]
    private bool _wholeNumbers;

    /// <summary>
    /// A plain field, like the two rectangles below: changing it redraws nothing until the next Set
    /// or OnEnable.
    /// </summary>
    public SliderDirection Direction = SliderDirection.LeftToRight;

    /// <summary>Stretched from the start to the value (its anchors are set).</summary>
    public RectTransform? FillRect;

    /// <summary>Placed at the value (its anchors are set).</summary>
    public RectTransform? HandleRect;

    public EventList<float> OnValueChanged = new();

    public float MinValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            // Applies the current value again under the new bound, which may change it and notify
            // listeners.
            Set(_value, true);
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Set(_value, true);
        }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, true);
        }
    }

    /// <summary>The value, clamped to the range (and rounded with <see cref="WholeNumbers"/>).</summary>
    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue
    {
        // Equal bounds would leave a range of zero to divide by, so they read as 0. Otherwise 15
        // in 10..20 gives 0.5.
        get => Mathf.Approximately(_minValue, _maxValue) ? 0f : Mathf.InverseLerp(_minValue, _maxValue, _value);
        set => Value = Mathf.Lerp(_minValue, _maxValue, value);
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        // The base call comes first because it records the pressed state and the tint.
        base.OnPointerDown(eventData);
        if (IsInteractable())
        {
            SetFromPointer(eventData.Position);
        }
    }

    /// <summary>
    /// Nothing to prepare: every drag step uses the pointer's absolute position, not a distance
    /// from the start.
    /// </summary>
    public void OnBeginDrag(PointerEventData eventData)
    {
    }

    public void OnDrag(PointerEventData eventData)
    {
        // Checked at each step, so a control disabled in the middle of a drag stops following.
        if (IsInteractable())
        {
            SetFromPointer(eventData.Position);
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        // The starting field values have not been through Set, so the rectangles are placed here.
        UpdateVisuals();
    }

    private void SetFromPointer(Vector2 screen)
    {
        var rt = (RectTransform)Transform;
        var local = rt.ScreenToLocal(screen);
        var r = rt.Rect;
        // Reversed directions swap the ends: in a rectangle from 0 to 200, x = 50 gives 0.25 left
        // to right and 0.75 right to left.
        var t = Direction switch
        {
            SliderDirection.LeftToRight => Mathf.InverseLerp(r.XMin, r.XMax, local.X),
            SliderDirection.RightToLeft => Mathf.InverseLerp(r.XMax, r.XMin, local.X),
            SliderDirection.BottomToTop => Mathf.InverseLerp(r.YMin, r.YMax, local.Y),
            _ => Mathf.InverseLerp(r.YMax, r.YMin, local.Y),
        };
        NormalizedValue = t;
    }

    private void Set(float value, bool notify)
    {
        // Math.Clamp throws when its minimum exceeds its maximum, so swapped bounds are put in
        // order first. NaN and both infinities become the lower bound.
        var lo = MathF.Min(_minValue, _maxValue);
        var hi = MathF.Max(_minValue, _maxValue);
        var v = float.IsFinite(value) ? Math.Clamp(value, lo, hi) : lo;
        if (_wholeNumbers)
        {
            // MathF.Round takes halves to the even number, so 2.5 becomes 2.
            v = MathF.Round(v);
        }

        var changed = v != _value;
        _value = v;
        // Redrawn even when the value is unchanged, because a new bound moves its fraction.
        // Listeners run last and so read the stored value.
        UpdateVisuals();
        if (changed && notify)
        {
            OnValueChanged.Invoke(v);
        }
    }

    private void UpdateVisuals()
    {
        var t = NormalizedValue;
        var horizontal = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        var reverse = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        if (FillRect != null && FillRect.IsAlive())
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (horizontal)
            {
                // Reversed fills grow from the far end: at t = 0.25 the anchors span 0.75..1. The
                // other axis keeps its full 0..1.
                if (reverse) { min.X = 1f - t; } else { max.X = t; }
            }
            else
            {
                if (reverse) { min.Y = 1f - t; } else { max.Y = t; }
            }

            FillRect.AnchorMin = min;
            FillRect.AnchorMax = max;
        }

        if (HandleRect != null && HandleRect.IsAlive())
        {
            // Both anchors share this point along the slider, so the handle's anchors have no
            // extent there and span the full rectangle across it.
            var pos = reverse ? 1f - t : t;
            HandleRect.AnchorMin = horizontal ? new Vector2(pos, 0f) : new Vector2(0f, pos);
            HandleRect.AnchorMax = horizontal ? new Vector2(pos, 1f) : new Vector2(1f, pos);
        }
    }
}
