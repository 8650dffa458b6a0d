namespace CarVantrel;

/// <summary>
/// Keeps the position in the progression in the save record and decides which level comes next and whether a
/// bonus level is offered. The statics are valid after <see cref="BeforeLevelLoad"/>, survive scene reloads
/// and always describe the last load.
/// </summary>
public class LevelSequencer : Behaviour
{
    public LevelConfig? levelConfig;

    /// <summary>A bonus level is offered after every this many levels of a sequence; at least 1.</summary>
    public int levelsPerBonus = 5;

    public EventList onBeforeBonusLevelStarts = new();

    /// <summary>The level being loaded is a bonus level.</summary>
    public static bool IsBonusLevel { get; private set; }

    /// <summary>The level being loaded is one after which a bonus level is offered.</summary>
    public static bool NextLevelShouldBeBonus { get; private set; }

    /// <summary>A bonus level is offered next and the player has unlocked it.</summary>
    public static bool NextLevelWillBeBonus => NextLevelShouldBeBonus && TolmarkGameSaver.Save.BonusPurchased;

    /// <summary>This is the first run since the save record was created.</summary>
    public static bool IsFirstRun { get; private set; }

    /// <summary>The regular progression has moved on since the previous level load.</summary>
    public static bool HasLevelChanged { get; private set; }

    /// <summary>The regular sequence differs from the one at the previous level load.</summary>
    public static bool HasSequenceChanged { get; private set; }

    public static int LevelsPerBonus { get; private set; } = 5;

    /// <summary>The regular position read at the last load.</summary>
    public static LevelInfo LevelInfo { get; private set; }

    /// <summary>The bonus position read at the last load.</summary>
    public static LevelInfo BonusLevelInfo { get; private set; }

    /// <summary>Writes a regular position to the save record (debug screen).</summary>
    public static void OverrideLevelinfo(LevelInfo info)
    {
        TolmarkGameSaver.Save.LevelInfo = info;
        TolmarkGameSaver.SaveChanged();
    }

    /// <summary>Writes a bonus position to the save record (debug screen).</summary>
    public static void OverrideBonusLevelInfo(LevelInfo info)
    {
        TolmarkGameSaver.Save.BonusLevelInfo = info;
        TolmarkGameSaver.SaveChanged();
    }

    /// <summary>Once per scene load, before the level load: reads the progression, counts the run and writes the record.</summary>
    public void BeforeLevelLoad()
    {
        var save = TolmarkGameSaver.Save;
        LevelInfo = save.LevelInfo;
        BonusLevelInfo = save.BonusLevelInfo;
        LevelsPerBonus = PerBonus;

        save.RunNumber = SaveCounter.Increment(save.RunNumber);
        IsFirstRun = save.RunNumber == 1;
        IsBonusLevel = save.BonusPurchased;
        NextLevelShouldBeBonus = !IsBonusLevel && (LevelInfo.Level + 1) % LevelsPerBonus == 0;
        if (IsBonusLevel)
        {
            onBeforeBonusLevelStarts.Invoke();
        }

        HasLevelChanged = Math.Max(save.LastStartedPassThrough, save.LastLevelInfo.PassThrough) != LevelInfo.PassThrough;
        HasSequenceChanged = save.LastLevelInfo.Sequence != LevelInfo.Sequence;
        save.LastLevelInfo = LevelInfo;
        TolmarkGameSaver.SaveChanged();
    }

    /// <summary>At a run's finish: a finished bonus level clears the purchase and stores the next bonus counter.</summary>
    public void LevelFinished()
    {
        if (!IsBonusLevel)
        {
            return;
        }

        var save = TolmarkGameSaver.Save;
        var bonus = save.BonusLevelInfo;
        save.BonusPurchased = false;
        save.BonusLevelInfo = new LevelInfo(SaveCounter.Increment(LevelManagerBase.LevelIndex), bonus.Sequence, SaveCounter.Increment(bonus.PassThrough));
        TolmarkGameSaver.SaveChanged();
    }

    /// <summary>
    /// When the next level was achieved: advances the regular position, wrapping to the next sequence and from the
    /// last sequence to sequence 0; held in place when the player unlocked the bonus level that comes first.
    /// </summary>
    public void NewLevelUnlocked()
    {
        var level = LevelInfo.Level;
        var sequence = LevelInfo.Sequence;
        var passThrough = LevelInfo.PassThrough;
        if (IsBonusLevel || !NextLevelWillBeBonus)
        {
            var sequences = SequenceCount;

            // A stored sequence past the configured ones was loaded as sequence 0, so it advances from there.
            if (sequence < 0 || sequence >= sequences)
            {
                sequence = 0;
            }

            level++;
            passThrough = SaveCounter.Increment(passThrough);
            if (level >= LevelCountOf(sequence))
            {
                sequence = sequence + 1 < sequences ? sequence + 1 : 0;
                level = 0;
            }
        }

        TolmarkGameSaver.Save.LevelInfo = new LevelInfo(level, sequence, passThrough);
        TolmarkGameSaver.SaveChanged();
    }

    private int PerBonus
    {
        get
        {
            if (levelsPerBonus >= 1)
            {
                return levelsPerBonus;
            }

            Debug.LogWarning($"{Name}: levelsPerBonus is {levelsPerBonus}; 1 is used");
            return 1;
        }
    }

    private LevelManager? Manager => levelConfig != null ? levelConfig.LevelManager : null;

    private int SequenceCount => Math.Max(1, Manager?.LevelSequences.Length ?? 1);

    private int LevelCountOf(int sequence) => Manager?.LevelCountOf(sequence) ?? 0;
}
