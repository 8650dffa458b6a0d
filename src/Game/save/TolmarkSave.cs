namespace CarVantrel;

/// <summary>
/// All persistent progress of the game, written whole as "Prog/SData.json" at every change. Fields are in file
/// order; the constructed values are the new record. Parts of the game change the fields of the shared record
/// (<see cref="TolmarkGameSaver.Save"/>) directly and then call <see cref="TolmarkGameSaver.SaveChanged"/>.
/// </summary>
[Serializable]
public class TolmarkSave : IValidatedRecord
{
    public bool Haptic = true;
    public bool Sound = true;
    public LevelInfo LevelInfo;
    public LevelInfo BonusLevelInfo;
    public LevelInfo LastLevelInfo;

    // Level, LevelSequence, BonusLevel, BonusLevelPassThrough and PassThroughLevel are kept in the file for
    // older records; the game neither reads nor changes them.
    public int Level;
    public int LevelSequence;
    public int BonusLevel;
    public int BonusLevelPassThrough;
    public bool BonusPurchased;
    public double Currency;
    public int PassThroughLevel;
    public int LastStartedPassThrough = -1;
    public int RunNumber;
    public CarConfig LastConfig;
    public int SlingshotLevel;
    public int BodyUpgradeLevel;
    public int FuelLevel;
    public string[] PurchasedParts = Array.Empty<string>();
    public string[] NewUnlockedParts = Array.Empty<string>();
    public string[] RewardParts = Array.Empty<string>();
    public int PartsAchievedCount;
    public bool[] TutorialsFinished = Array.Empty<bool>();
    public bool[] AbilitiesTutorialsFinished = Array.Empty<bool>();
    public int UnlockAttempts;
    public int LastUnlockedPartIndex = -1;
    public float CurrentLevelHighScore;
    public int LastButtonClickRunNumber;
    public bool UserRatedGame;
    public QualitySettingType QualitySettings;
    public int KeysCollected;
    public int[] KeysCollectedIDs = Array.Empty<int>();

    /// <summary>Coins of a finished run set aside while they fly into the counter; paid at the next start if the flight was cut short.</summary>
    public double PendingReward;

    /// <summary>What the chests opened in a chest game hold until the game pays out: paid at the next start if the game was cut short.</summary>
    public double PendingChestCurrency;
    public string[] PendingChestParts = Array.Empty<string>();

    /// <summary>
    /// Repairs what no game could have written (a hand-edited or damaged file that still parses): missing arrays
    /// become empty, missing part names are dropped, currency that is not a finite non-negative number becomes 0,
    /// and negative counters and levels become 0 (the body level keeps -1, its last level). Each repair is logged.
    /// </summary>
    public void Validate()
    {
        PurchasedParts = Names(PurchasedParts, nameof(PurchasedParts));
        NewUnlockedParts = Names(NewUnlockedParts, nameof(NewUnlockedParts));
        RewardParts = Names(RewardParts, nameof(RewardParts));
        TutorialsFinished = NotNull(TutorialsFinished, nameof(TutorialsFinished));
        AbilitiesTutorialsFinished = NotNull(AbilitiesTutorialsFinished, nameof(AbilitiesTutorialsFinished));
        KeysCollectedIDs = NotNull(KeysCollectedIDs, nameof(KeysCollectedIDs));
        PendingChestParts = Names(PendingChestParts, nameof(PendingChestParts));

        if (!double.IsFinite(Currency) || Currency < 0)
        {
            Debug.LogWarning($"Save record: currency {Currency} is not a valid amount; it is reset to 0");
            Currency = 0;
        }

        if (!double.IsFinite(PendingReward) || PendingReward < 0)
        {
            Debug.LogWarning($"Save record: pending reward {PendingReward} is not a valid amount; it is reset to 0");
            PendingReward = 0;
        }

        if (!double.IsFinite(PendingChestCurrency) || PendingChestCurrency < 0)
        {
            Debug.LogWarning($"Save record: pending chest currency {PendingChestCurrency} is not a valid amount; it is reset to 0");
            PendingChestCurrency = 0;
        }

        if (!float.IsFinite(CurrentLevelHighScore))
        {
            Debug.LogWarning($"Save record: high score {CurrentLevelHighScore} is not a number; it is reset to 0");
            CurrentLevelHighScore = 0;
        }

        LevelInfo = NotNegative(LevelInfo, nameof(LevelInfo));
        BonusLevelInfo = NotNegative(BonusLevelInfo, nameof(BonusLevelInfo));
        LastLevelInfo = NotNegative(LastLevelInfo, nameof(LastLevelInfo));
        RunNumber = NotNegative(RunNumber, nameof(RunNumber));
        SlingshotLevel = NotNegative(SlingshotLevel, nameof(SlingshotLevel));
        // -1 is the body's last level (set on entering the third sequence); below that nothing has meaning.
        BodyUpgradeLevel = BodyUpgradeLevel >= -1 ? BodyUpgradeLevel : NotNegative(BodyUpgradeLevel, nameof(BodyUpgradeLevel));
        FuelLevel = NotNegative(FuelLevel, nameof(FuelLevel));
        KeysCollected = NotNegative(KeysCollected, nameof(KeysCollected));
        PartsAchievedCount = NotNegative(PartsAchievedCount, nameof(PartsAchievedCount));
        UnlockAttempts = NotNegative(UnlockAttempts, nameof(UnlockAttempts));
    }

    private static string[] Names(string[]? names, string field)
    {
        if (names == null)
        {
            Debug.LogWarning($"Save record: {field} is missing; it starts empty");
            return Array.Empty<string>();
        }

        if (Array.IndexOf(names, null) < 0)
        {
            return names;
        }

        Debug.LogWarning($"Save record: {field} holds empty entries; they are dropped");
        return names.Where(n => n != null).ToArray();
    }

    private static TItem[] NotNull<TItem>(TItem[]? items, string field)
    {
        if (items != null)
        {
            return items;
        }

        Debug.LogWarning($"Save record: {field} is missing; it starts empty");
        return Array.Empty<TItem>();
    }

    private static int NotNegative(int value, string field)
    {
        if (value >= 0)
        {
            return value;
        }

        Debug.LogWarning($"Save record: {field} is {value}; it is reset to 0");
        return 0;
    }

    private static LevelInfo NotNegative(LevelInfo info, string field)
    {
        if (info.Level >= 0 && info.Sequence >= 0 && info.PassThrough >= 0)
        {
            return info;
        }

        Debug.LogWarning($"Save record: {field} ({info}) has a negative position; it is reset to 0");
        return new LevelInfo(Math.Max(0, info.Level), Math.Max(0, info.Sequence), Math.Max(0, info.PassThrough));
    }
}
