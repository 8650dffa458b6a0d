using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>Which level sequences are played at night, and the night tint of the interface texts over them.</summary>
public static class DayNightColors
{
    /// <summary>The second sequence (the night market and harbour) and the bonus levels are played at night.</summary>
    public static readonly int[] NightSequences = { 1 };

    /// <summary>Moonlit paper: the texts' night colour.</summary>
    public static readonly Color NightText = new(0.78f, 0.87f, 1f, 1f);

    /// <summary>Gives a graphic its own colour by day and <paramref name="night"/> (moonlit paper when null) at night.</summary>
    public static SetUIColorsBySequenceIndex Attach(Graphic graphic, Color? night = null)
    {
        var recolorer = graphic.GameObject.AddComponent<GraphicRecolorer>();
        recolorer.config = new ColorConfig(graphic.Color, night ?? NightText);
        var bySequence = graphic.GameObject.AddComponent<SetUIColorsBySequenceIndex>();
        bySequence.nightSequenceIndices = NightSequences;
        bySequence.bonusIsNight = true;
        bySequence.recolorers = new GraphicRecolorer?[] { recolorer };
        return bySequence;
    }
}
