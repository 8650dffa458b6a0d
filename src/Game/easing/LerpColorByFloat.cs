using Tolmark.Engine.UI;

namespace Orvex.EasingUtils;

/// <summary>Colours the graphic on its own object between two colours (all four channels, clamped).</summary>
public sealed class LerpColorByFloat : Behaviour
{
    public Color startColor = Color.White;
    public Color endColor = Color.White;

    private Graphic? graphic;

    public void AlphaChanged(float value)
    {
        if (graphic.IsAlive())
        {
            graphic.Color = Color.Lerp(startColor, endColor, value);
        }
    }

    protected override void Awake() => graphic = GetComponent<Graphic>();
}
