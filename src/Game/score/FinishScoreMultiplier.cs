namespace CarVantrel;

/// <summary>
/// The parent of a level's multiplier gates. Colours the gates from the palette by their multiplier
/// and keeps the highest multiplier touched in the run; it only rises.
/// </summary>
public sealed class FinishScoreMultiplier : Behaviour
{
    public ColorPalette? colorPalette;

    private ScoreMultiplier[] zones = Array.Empty<ScoreMultiplier>();

    public event Action<ScoreMultiplier>? OnMultiplierChanged;

    public float CurrentMultiplier { get; private set; } = 1f;

    public IReadOnlyList<ScoreMultiplier> Zones => zones;

    /// <summary>
    /// Index into a palette of <paramref name="colorCount"/> colours for a multiplier between min and max.
    /// When every gate has the same multiplier the gates take the palette's last (strongest) colour.
    /// </summary>
    public static int ColorIndex(float multiplier, float min, float max, int colorCount)
    {
        if (colorCount <= 0)
        {
            return -1;
        }

        if (max <= min)
        {
            return colorCount - 1;
        }

        var index = (int)MathF.Round((multiplier - min) / (max - min) * (colorCount - 1), MidpointRounding.AwayFromZero);
        return Math.Clamp(index, 0, colorCount - 1);
    }

    protected override void Awake()
    {
        zones = GetComponentsInChildren<ScoreMultiplier>().Where(z => z.GameObject != GameObject).ToArray();
        var sorted = zones.OrderBy(z => z.multiplier).ToArray();
        var colors = colorPalette?.colorOrder ?? Array.Empty<Color>();
        if (sorted.Length > 0)
        {
            var min = sorted[0].multiplier;
            var max = sorted[^1].multiplier;
            foreach (var gate in sorted)
            {
                var index = ColorIndex(gate.multiplier, min, max, colors.Length);
                gate.Initialize(index >= 0 ? colors[index] : Color.White);
            }
        }

        foreach (var gate in zones)
        {
            gate.OnMultiplierTriggered += GateTriggered;
        }
    }

    protected override void OnDestroy()
    {
        foreach (var gate in zones)
        {
            if (gate != null)
            {
                gate.OnMultiplierTriggered -= GateTriggered;
            }
        }
    }

    private void GateTriggered(ScoreMultiplier gate)
    {
        if (gate.multiplier > CurrentMultiplier)
        {
            CurrentMultiplier = gate.multiplier;
            OnMultiplierChanged?.Invoke(gate);
        }
    }
}
