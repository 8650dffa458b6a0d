using System.Numerics;
using Tolmark.Engine.Core;
using Tolmark.Engine.Input;

namespace Tolmark.Engine.UI;

/// <summary>
/// Moves through the interface's controls with a gamepad: the d-pad focuses the nearest control in its direction,
/// A presses the focused one (a button clicks, a toggle flips). Only controls the pointer could click right now take
/// focus (shown, interactable and not covered by another screen), so an open panel keeps the focus to itself. The
/// focused control is tinted as highlighted and its image outlined in <see cref="FocusColor"/>. Main thread.
/// </summary>
public sealed class GamepadNavigator : Behaviour
{
    private readonly List<Selectable> _candidates = new();
    private Selectable? _focused;
    private Image? _outlined;
    private Color _savedOutline;
    private float _savedOutlineWidth;

    /// <summary>Outline of the focused control's image.</summary>
    public Color FocusColor { get; set; } = new(1f, 0.86f, 0.2f, 1f);

    /// <summary>Outline width in canvas units.</summary>
    public float FocusWidth { get; set; } = 14f;

    /// <summary>The control that has the focus, or null.</summary>
    public Selectable? Focused => _focused != null && _focused.IsAlive() ? _focused : null;

    /// <summary>Moves the focus one step in a direction (x right, y up), or to the first control when none has it.</summary>
    public void Move(Vector2 direction)
    {
        Collect();
        if (_candidates.Count == 0)
        {
            SetFocus(null);
            return;
        }

        var current = Focused;
        if (current == null || !_candidates.Contains(current))
        {
            SetFocus(First());
            return;
        }

        var from = Centre(current);
        Selectable? best = null;
        var bestScore = float.MaxValue;
        foreach (var c in _candidates)
        {
            if (c == current)
            {
                continue;
            }

            var d = Centre(c) - from;
            var along = Vector2.Dot(d, direction);
            if (along <= 1f)
            {
                continue;
            }

            var across = MathF.Abs((d.X * direction.Y) - (d.Y * direction.X));
            var score = along + (2f * across);
            if (score < bestScore)
            {
                bestScore = score;
                best = c;
            }
        }

        if (best != null)
        {
            SetFocus(best);
        }
    }

    /// <summary>Presses the focused control; with none focused, focuses the first one instead.</summary>
    public void Submit()
    {
        Collect();
        var current = Focused;
        if (current == null || !_candidates.Contains(current))
        {
            SetFocus(_candidates.Count > 0 ? First() : null);
            return;
        }

        switch (current)
        {
            case Button button:
                button.Press();
                break;
            case Toggle toggle:
                toggle.IsOn = !toggle.IsOn;
                break;
        }
    }

    protected internal override void Update()
    {
        if (!Input.Input.GamepadConnected)
        {
            return;
        }

        if (Focused is { } f && !IsNavigable(f))
        {
            SetFocus(null);
        }

        if (Input.Input.GetGamepadButtonDown(GamepadButton.DPadUp))
        {
            Move(Vector2.UnitY);
        }
        else if (Input.Input.GetGamepadButtonDown(GamepadButton.DPadDown))
        {
            Move(-Vector2.UnitY);
        }
        else if (Input.Input.GetGamepadButtonDown(GamepadButton.DPadLeft))
        {
            Move(-Vector2.UnitX);
        }
        else if (Input.Input.GetGamepadButtonDown(GamepadButton.DPadRight))
        {
            Move(Vector2.UnitX);
        }
        else if (Input.Input.GetGamepadButtonDown(GamepadButton.A))
        {
            Submit();
        }
    }

    protected internal override void OnDisable() => SetFocus(null);

    // The biggest control first (on most screens the main action); among equals the one nearest the top, then the left.
    private Selectable First()
    {
        Selectable best = _candidates[0];
        var bestRect = ((RectTransform)best.Transform).ScreenRect;
        foreach (var c in _candidates)
        {
            var r = ((RectTransform)c.Transform).ScreenRect;
            var area = r.Width * r.Height;
            var bestArea = bestRect.Width * bestRect.Height;
            var bigger = area > bestArea * 1.01f;
            var same = !bigger && area >= bestArea * 0.99f;
            if (bigger || (same && (r.Center.Y > bestRect.Center.Y + 0.5f || (MathF.Abs(r.Center.Y - bestRect.Center.Y) <= 0.5f && r.Center.X < bestRect.Center.X))))
            {
                best = c;
                bestRect = r;
            }
        }

        return best;
    }

    private void Collect()
    {
        _candidates.Clear();
        foreach (var s in FindObjectsOfType<Selectable>())
        {
            if (IsNavigable(s))
            {
                _candidates.Add(s);
            }
        }
    }

    private static bool IsNavigable(Selectable s)
    {
        if (!s.IsAlive() || !s.IsActiveAndEnabled || !s.IsInteractable() || s.Transform is not RectTransform rect)
        {
            return false;
        }

        var events = EventSystem.Current;
        if (events == null)
        {
            return false;
        }

        // What the pointer would hit at the control's centre must be the control itself (or a part of it).
        var hits = events.RaycastAll(rect.ScreenRect.Center);
        if (hits.Count == 0)
        {
            return false;
        }

        for (var t = hits[0].GameObject?.Transform; t != null; t = t.Parent)
        {
            if (t == s.Transform)
            {
                return true;
            }
        }

        return false;
    }

    private static Vector2 Centre(Selectable s) => ((RectTransform)s.Transform).ScreenRect.Center;

    private void SetFocus(Selectable? next)
    {
        if (_focused != null && _focused.IsAlive())
        {
            _focused.Focused = false;
        }

        if (_outlined != null && _outlined.IsAlive())
        {
            _outlined.OutlineColor = _savedOutline;
            _outlined.OutlineWidth = _savedOutlineWidth;
        }

        _outlined = null;
        _focused = next;
        if (next == null)
        {
            return;
        }

        next.Focused = true;
        // The control's own image (a whole row for a toggle), else the graphic that shows its state.
        if ((next.GetComponent<Image>() ?? next.TargetGraphic) is Image image)
        {
            _outlined = image;
            _savedOutline = image.OutlineColor;
            _savedOutlineWidth = image.OutlineWidth;
            image.OutlineColor = FocusColor;
            image.OutlineWidth = FocusWidth;
        }
    }
}
