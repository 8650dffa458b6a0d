using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>Small pieces shared by the reward loop's screens: cards, titles, money labels, captions.</summary>
public static class FinishUi
{
    public static readonly Color Dim = new(0.02f, 0.03f, 0.06f, 0.8f);
    public static readonly Color CardColor = Color.FromHex("#1C2F4A");
    public static readonly Color CardLine = Color.FromHex("#2E4A70");
    public static readonly Color Gold = Color.FromHex("#FFC23A");
    public static readonly Color Advert = Color.FromHex("#3D8BFF");
    public static readonly Color Muted = new(0.75f, 0.8f, 0.88f, 1f);
    public static readonly Color Good = Color.FromHex("#56D364");
    public static readonly Color Bad = Color.FromHex("#FF7A6B");

    /// <summary>A full-screen dark layer under <paramref name="parent"/> that also catches touches meant for what is behind.</summary>
    public static RectTransform Screen(Transform parent, string name, Color? dim = null)
    {
        var rect = UiFactory.Stretch(parent, name);
        UiFactory.Image(rect, dim ?? Dim);
        return rect;
    }

    public static RectTransform Card(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var rect = UiFactory.Rect(parent, name, position, size);
        var image = UiFactory.Image(rect, CardColor, 56f);
        image.OutlineColor = CardLine;
        image.OutlineWidth = 6f;
        return rect;
    }

    public static Text Title(Transform parent, string name, string content, Vector2 position, float size, Color color, Vector2? anchor = null)
    {
        var rect = UiFactory.Rect(parent, name, position, new Vector2(1000f, size * 1.4f), anchor);
        return UiFactory.OutlinedLabel(rect, content, size, color);
    }

    /// <summary>A label that may hold the inline money icon.</summary>
    public static Text Money(Transform parent, string name, Vector2 position, Vector2 size, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, Vector2? anchor = null)
    {
        var rect = UiFactory.Rect(parent, name, position, size, anchor);
        var text = UiFactory.OutlinedLabel(rect, string.Empty, fontSize, color);
        text.Alignment = alignment;
        text.RichText = true;
        return text;
    }

    /// <summary>A button with a caption; its caption text is returned too so it can be rewritten.</summary>
    public static (Button Button, Text Caption) Button(Transform parent, string name, string caption, Color color, Vector2 position, Vector2 size, Action onClick, Vector2? anchor = null)
    {
        var button = UiFactory.Button(parent, name, caption, color, position, size, onClick, anchor);
        var text = button.GetComponentInChildren<Text>(true)!;
        text.RichText = true;
        return (button, text);
    }

    /// <summary>A horizontal bar whose fill image shows 0..1.</summary>
    public static Image Bar(Transform parent, string name, Vector2 position, Vector2 size, Color fill) =>
        UiFactory.FillBar(parent, name, position, size, fill);
}
