namespace CarVantrel;

/// <summary>The two colours of an interface graphic: by day and at night.</summary>
[Serializable]
public struct ColorConfig
{
    public Color DayColor;
    public Color NightColor;

    public ColorConfig(Color day, Color night)
    {
        DayColor = day;
        NightColor = night;
    }

    public static ColorConfig White => new(Color.White, Color.White);

    public readonly Color For(bool isDay) => isDay ? DayColor : NightColor;
}
