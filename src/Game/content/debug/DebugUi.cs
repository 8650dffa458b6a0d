/*
 * Assembles toggles, text inputs, buttons and labels for the developer screens from UiFactory
 * primitives. Each method creates a root rect anchored at the top centre of its parent, so a
 * negative Y moves the widget down, then adds graphics and, for the toggle and the input, the
 * component that drives them. Nothing is kept between calls: the caller receives the component and
 * reads or wires it from there.
 */
using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>The developer screens' widgets: plain, compact and readable, in the canvas's reference units.</summary>
public static class DebugUi
{
    public static readonly Color Panel = new(0.05f, 0.06f, 0.09f, 0.98f);
    public static readonly Color Field = new(0.16f, 0.18f, 0.24f, 1f);
    public static readonly Color Accent = Color.FromHex("#3D8BFF");
    public static readonly Color Danger = Color.FromHex("#E5534B");
    public static readonly Color Check = Color.FromHex("#56D364");

    /// <summary>A labelled on/off box; <paramref name="position"/> is its centre, anchored at the top of the parent.</summary>
    public static Toggle Toggle(Transform parent, string name, string caption, Vector2 position, float width = 480f)
    {
        var rect = UiFactory.Rect(parent, name, position, new Vector2(width, 96f), new Vector2(0.5f, 1f));
        var back = UiFactory.Image(rect, Field, 20f);
        var box = UiFactory.Rect(rect, "Box", new Vector2(56f, 0f), new Vector2(64f, 64f), new Vector2(0f, 0.5f));
        // The box and its mark ignore raycasts, so a touch on them lands on the background, which
        // is the toggle's target graphic.
        UiFactory.Image(box, UiFactory.Paper, 12f).RaycastTarget = false;
        var check = UiFactory.Rect(box, "Check", Vector2.Zero, new Vector2(44f, 44f));
        var mark = UiFactory.Image(check, Check, 8f);
        mark.RaycastTarget = false;
        // The caption clears the box: at the default width of 480 the box spans 24 to 88 from the
        // left edge and the caption 110 to 450. The width must stay well above 140, or no room is
        // left for text.
        var label = UiFactory.Rect(rect, "Caption", new Vector2(40f, 0f), new Vector2(width - 140f, 80f));
        UiFactory.Label(label, caption, 40f, UiFactory.Paper, TextAnchor.MiddleLeft);
        var toggle = rect.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = back;
        toggle.Graphic = mark;
        return toggle;
    }

    /// <summary>A one-line text box with a placeholder.</summary>
    public static InputField Input(Transform parent, string name, string placeholder, Vector2 position, Vector2 size, InputContentType type)
    {
        var rect = UiFactory.Rect(parent, name, position, size, new Vector2(0.5f, 1f));
        var back = UiFactory.Image(rect, Field, 18f);
        back.OutlineColor = Accent;
        back.OutlineWidth = 3f;
        // The typed text and the placeholder get identical rects, inset by 20 at the sides and 5
        // above and below, so the hint sits where the input will appear.
        var textRect = UiFactory.Rect(rect, "Text", Vector2.Zero, size - new Vector2(40f, 10f));
        var text = UiFactory.Label(textRect, string.Empty, 44f, UiFactory.Paper, TextAnchor.MiddleLeft);
        var hintRect = UiFactory.Rect(rect, "Placeholder", Vector2.Zero, size - new Vector2(40f, 10f));
        var hint = UiFactory.Label(hintRect, placeholder, 40f, new Color(0.6f, 0.64f, 0.72f, 1f), TextAnchor.MiddleLeft);
        var field = rect.GameObject.AddComponent<InputField>();
        field.TargetGraphic = back;
        field.TextComponent = text;
        field.Placeholder = hint;
        field.ContentType = type;
        // The limit holds for every content type. Ten digits can still exceed int.MaxValue
        // (2147483647), so code that parses the text must allow for overflow.
        field.CharacterLimit = 10;
        return field;
    }

    /// <summary>A flat button anchored at the top of the parent.</summary>
    public static Button Button(Transform parent, string name, string caption, Color color, Vector2 position, Vector2 size, Action onClick)
    {
        var button = UiFactory.Button(parent, name, caption, color, position, size, onClick, new Vector2(0.5f, 1f));
        var text = button.GetComponentInChildren<Text>(true);
        if (text != null)
        {
            // The caption scales with the button's height up to a cap: a height of 80 gives 33.6,
            // and from about 105 upwards it stays at 44.
            text.FontSize = Math.Min(size.Y * 0.42f, 44f);
        }

        return button;
    }

    public static Text Label(Transform parent, string name, string content, Vector2 position, Vector2 size, float fontSize, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var rect = UiFactory.Rect(parent, name, position, size, new Vector2(0.5f, 1f));
        return UiFactory.Label(rect, content, fontSize, UiFactory.Paper, alignment);
    }
}
