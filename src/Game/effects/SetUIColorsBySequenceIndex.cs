namespace CarVantrel;

/// <summary>
/// Paints the interface for the level sequence being played: night when the sequence number is one of
/// <see cref="nightSequenceIndices"/> (bonus levels count as night when <see cref="bonusIsNight"/>), day otherwise;
/// every recolourer is told, in order. Runs before the first frame, whenever the level being played changes, and
/// on <see cref="Recolor"/>.
/// </summary>
public class SetUIColorsBySequenceIndex : Behaviour
{
    public int[] nightSequenceIndices = Array.Empty<int>();
    public GraphicRecolorer?[] recolorers = Array.Empty<GraphicRecolorer?>();
    public bool bonusIsNight;

    private LevelInfo painted;
    private bool paintedBonus;

    /// <summary>Whether the interface is painted for the night now.</summary>
    public bool IsNight { get; private set; }

    public static bool IsNightSequence(int sequence, int[] nightSequences) => Array.IndexOf(nightSequences, sequence) >= 0;

    public void Recolor()
    {
        painted = LevelSequencer.LevelInfo;
        paintedBonus = LevelSequencer.IsBonusLevel;
        IsNight = (bonusIsNight && LevelSequencer.IsBonusLevel) || IsNightSequence(LevelSequencer.LevelInfo.Sequence, nightSequenceIndices);
        foreach (var recolorer in recolorers)
        {
            if (recolorer.IsAlive())
            {
                recolorer!.Recolor(!IsNight);
            }
        }
    }

    protected override void Start() => Recolor();

    protected override void Update()
    {
        if (!painted.Equals(LevelSequencer.LevelInfo) || paintedBonus != LevelSequencer.IsBonusLevel)
        {
            Recolor();
        }
    }
}
