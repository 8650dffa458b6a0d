using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>Gives an interface graphic its day or night colour (the level sequence decides which).</summary>
public class GraphicRecolorer : Behaviour
{
    public ColorConfig config = ColorConfig.White;

    public virtual void Recolor(bool isDay)
    {
        var graphic = GetComponent<Graphic>();
        if (graphic != null)
        {
            graphic.Color = config.For(isDay);
        }
    }

    /// <summary>Both colours back to white.</summary>
    public void Reset() => config = ColorConfig.White;
}
