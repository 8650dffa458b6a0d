namespace CarVantrel;

/// <summary>A recolourer that hands the day or night colour to its listeners instead of painting a graphic.</summary>
public class RecolorEvent : GraphicRecolorer
{
    public EventList<Color> onRecolor = new();

    public override void Recolor(bool isDay) => onRecolor.Invoke(config.For(isDay));
}
