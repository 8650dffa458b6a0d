using Orvex.IconRenderer;
using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>One chest picture to render: the model to photograph and the sprite it becomes.</summary>
public sealed class ChestArt : ConfigAsset, IIconSetuppable
{
    public enum Kind
    {
        Closed,
        Open,
        Coins,
    }

    public Kind Role;
    public GameObject? template;

    public Sprite? Sprite { get; private set; }

    public GameObject? GetRenderedTemplate() => template;

    public void UpdateSprite(Sprite sprite) => Sprite = sprite;
}
