using Tolmark.Engine.UI;

namespace Orvex.EasingUtils;

/// <summary>Sets the alpha of the image on its own object from a float, keeping its red, green and blue.</summary>
public sealed class FloatToImageAlpha : Behaviour
{
    public Color color;

    private Image? image;

    public void FloatChanged(float value)
    {
        if (!image.IsAlive())
        {
            return;
        }

        color = image.Color.WithAlpha(value);
        image.Color = color;
    }

    protected override void Awake() => image = GetComponent<Image>();
}
