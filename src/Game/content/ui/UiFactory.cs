using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>
/// Small helpers that build interface elements in the canvas's reference units (1080 × 1920, portrait), so a
/// screen reads as a list of its parts. Positions are the element's pivot relative to its anchor.
/// </summary>
public static class UiFactory
{
    public static readonly Color Ink = new(0.10f, 0.11f, 0.16f, 1f);
    public static readonly Color Paper = new(0.98f, 0.97f, 0.94f, 1f);
    public static readonly Color Go = new(0.30f, 0.78f, 0.36f, 1f);
    public static readonly Color Craft = new(0.98f, 0.62f, 0.16f, 1f);
    public static readonly Color Shade = new(0.06f, 0.07f, 0.11f, 0.72f);

    /// <summary>Width over height of the portrait column the game's screens keep to (the reference 1080 × 1920).</summary>
    public const float PortraitAspect = 1080f / 1920f;

    /// <summary>
    /// A root canvas over the 3D picture; higher sorting orders draw on top. It keeps to a centred portrait column,
    /// so in a landscape or very tall window the screens keep their layout and the 3D view shows around them;
    /// <paramref name="fullWindow"/> covers the whole window instead (the fade).
    /// </summary>
    public static Canvas Canvas(string name, int sortingOrder, bool fullWindow = false)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        canvas.ColumnAspect = fullWindow ? 0f : PortraitAspect;
        return canvas;
    }

    /// <summary>An element filling its parent.</summary>
    public static RectTransform Stretch(Transform parent, string name)
    {
        var rect = Rect(parent, name, Vector2.Zero, Vector2.Zero);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        return rect;
    }

    /// <summary>An element of <paramref name="size"/> anchored at a point of its parent (0..1 on each axis).</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 position, Vector2 size, Vector2? anchor = null)
    {
        var go = new GameObject(name);
        var rect = go.AddComponent<RectTransform>();
        rect.SetParent(parent, false);
        var at = anchor ?? new Vector2(0.5f, 0.5f);
        rect.AnchorMin = at;
        rect.AnchorMax = at;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    public static Image Image(RectTransform rect, Color color, float cornerRadius = 0f)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }

    public static Text Label(RectTransform rect, string content, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = rect.GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        text.ShrinkToFit = true;
        return text;
    }

    /// <summary>A label with a dark outline, readable over the 3D picture.</summary>
    public static Text OutlinedLabel(RectTransform rect, string content, float size, Color color)
    {
        var text = Label(rect, content, size, color);
        text.OutlineColor = Ink;
        text.OutlineWidth = size * 0.06f;
        return text;
    }

    /// <summary>A rounded button with a caption; <paramref name="onClick"/> is wired to its click list.</summary>
    public static Button Button(Transform parent, string name, string caption, Color color, Vector2 position, Vector2 size, Action onClick, Vector2? anchor = null)
    {
        var rect = Rect(parent, name, position, size, anchor);
        var image = Image(rect, color, size.Y * 0.3f);
        image.OutlineColor = Ink;
        image.OutlineWidth = 6f;
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(onClick);
        var captionRect = Stretch(rect, "Caption");
        OutlinedLabel(captionRect, caption, size.Y * 0.42f, Paper);
        return button;
    }

    /// <summary>A horizontal bar: a dark track and a fill image whose fill amount shows progress (0..1).</summary>
    public static Image FillBar(Transform parent, string name, Vector2 position, Vector2 size, Color fill)
    {
        var track = Rect(parent, name, position, size);
        Image(track, Ink, size.Y * 0.5f);
        var inner = Rect(track, "Fill", Vector2.Zero, size - new Vector2(16f, 16f));
        var image = Image(inner, fill, (size.Y - 16f) * 0.5f);
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillOrigin = 0;
        image.FillAmount = 0f;
        return image;
    }

    /// <summary>A rounded panel image under <paramref name="parent"/>.</summary>
    public static Image Panel(Transform parent, string name, Color color, float radius)
    {
        var go = new GameObject(name);
        var image = go.AddComponent<Image>();
        image.Transform.SetParent(parent, false);
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    /// <summary>A centred text object of its own under <paramref name="parent"/>.</summary>
    public static Text NamedLabel(Transform parent, string name, string content, float size, Color color, FontStyle style = FontStyle.Normal)
    {
        var go = new GameObject(name);
        var text = go.AddComponent<Text>();
        text.Transform.SetParent(parent, false);
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.FontStyle = style;
        text.Alignment = TextAnchor.MiddleCenter;
        text.ShrinkToFit = true;
        return text;
    }

    /// <summary>Anchors a rect at one point of its parent, with a size and an offset from that point.</summary>
    public static void Place(RectTransform rect, Vector2 anchor, Vector2 position, Vector2 size)
    {
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
    }
}
