namespace CarVantrel;

/// <summary>
/// The game's level manager: regular levels come from one container per sequence, bonus levels from their own
/// list. A sequence index past the configured sequences loads sequence 0; a level index past its container's
/// end loads level 0. The statics describe the level loaded last and live for the process.
/// </summary>
public class LevelManager : LevelManagerGeneric<TolmarkLevel, LevelConfig>
{
    public LevelContainer[] levelSequences = Array.Empty<LevelContainer>();
    public LevelContainer? bonusLevels;

    [SerializeField]
    private bool loadingBonusLevel;

    public static bool IsBonusLevel { get; private set; }

    public static int SequenceIndex { get; private set; }

    public static int LevelsInCurrentSequence { get; private set; }

    public LevelContainer[] LevelSequences => levelSequences;

    public LevelContainer? BonusLevels => bonusLevels;

    /// <summary>Loads regular level <paramref name="level"/> of sequence <paramref name="sequence"/>.</summary>
    public void LoadLevel(int level, int sequence)
    {
        if (levelSequences.Length == 0)
        {
            Debug.LogError($"{Name}: no level sequences are configured; no level is loaded");
            return;
        }

        if (sequence < 0 || sequence >= levelSequences.Length)
        {
            Debug.LogWarning($"Sequence {sequence} is past the {levelSequences.Length} configured sequences; sequence 0 is loaded");
            sequence = 0;
        }

        SequenceIndex = sequence;
        LevelsInCurrentSequence = levelSequences[sequence]?.Count ?? 0;
        loadingBonusLevel = false;
        LoadLevelAt(level);
    }

    /// <summary>Loads bonus level <paramref name="level"/>; a counter past the bonus list's end loads bonus level 0.</summary>
    public void LoadBounsLevel(int level)
    {
        loadingBonusLevel = true;
        LoadLevelAt(level);
    }

    /// <summary>The number of levels in a sequence; an index past the configured sequences counts as sequence 0.</summary>
    public int LevelCountOf(int sequence) =>
        levelSequences.Length == 0 ? 0 : levelSequences[sequence >= 0 && sequence < levelSequences.Length ? sequence : 0]?.Count ?? 0;

    protected override void BeforeLoadLevel() => IsBonusLevel = loadingBonusLevel;

    protected override LevelContainer? GetLevelContainer() =>
        IsBonusLevel ? bonusLevels : levelSequences.Length == 0 ? null : levelSequences[Math.Clamp(SequenceIndex, 0, levelSequences.Length - 1)];
}
