namespace Tolmark.Engine.UI;

/// <summary>Headless text measure: an average glyph width per character, so layout and wrapping behave like the real font.</summary>
public sealed class EstimatedFontMetrics : IFontMetrics
{
    public float MeasureWidth(string text, float size, FontStyle style)
    {
        var w = 0f;
        foreach (var c in text)
        {
            w += c == ' ' ? 0.32f : char.IsUpper(c) || char.IsDigit(c) ? 0.66f : 0.56f;
        }

        return w * size * (style == FontStyle.Bold ? 1.08f : 1f);
    }

    public float LineHeight(float size) => size * 1.17f;
}
