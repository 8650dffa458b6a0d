namespace Tolmark.Engine.UI;

/// <summary>One graphic in drawing order, with the alpha of its canvas groups and the screen clip of its masks (null: none).</summary>
internal readonly record struct UiDrawItem(Graphic Graphic, float Alpha, Rect? Clip, bool BlocksRaycasts);
