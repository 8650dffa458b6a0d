using Tolmark.Engine.UI;

namespace Orvex.IconRenderer;

/// <summary>An asset that gets an icon: it names the template to photograph and stores the picture it receives.</summary>
public interface IIconSetuppable
{
    /// <summary>The template object to photograph, or null when there is nothing to draw.</summary>
    GameObject? GetRenderedTemplate();

    void UpdateSprite(Sprite sprite);
}
