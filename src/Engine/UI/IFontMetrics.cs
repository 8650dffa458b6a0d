namespace Tolmark.Engine.UI;

/// <summary>Measures text for layout. The window backend measures with the real font; headless runs use an estimate. Main thread.</summary>
public interface IFontMetrics
{
    /// <summary>Width in the same units as <paramref name="size"/> (the font's pixel height).</summary>
    float MeasureWidth(string text, float size, FontStyle style);

    /// <summary>Distance between baselines for a font size.</summary>
    float LineHeight(float size);
}
