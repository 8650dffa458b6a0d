/*
 * Plants files in the Prog folder under the test's data folder, uses the saver, then checks both
 * the objects it returns and the text left on disk. The record is read at the first use of Save
 * and that object is kept, so a test must plant its file before touching Save. SaveChanged writes
 * the kept object out; Unload, DeleteAllSaves or a new data path makes the next use read or create
 * a record again. Further tests treat the developer lock alike, which has its own folder and
 * outlives a deletion of the saves.
 */
using System.Text.Json;
using CarVantrel;
using Orvex.GameSaver;
using Orvex.LevelManagement;
using Tolmark.Engine.Platform;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Save;

public class SaveRecordTests : GameTest
{
    /// <summary>
    /// Compared as a sequence with the names in the written JSON, so adding, renaming or moving a
    /// field of the record fails the first-start test until this list matches.
    /// </summary>
    private static readonly string[] FieldOrder =
    {
        "Haptic", "Sound", "LevelInfo", "BonusLevelInfo", "LastLevelInfo", "Level", "LevelSequence", "BonusLevel",
        "BonusLevelPassThrough", "BonusPurchased", "Currency", "PassThroughLevel", "LastStartedPassThrough", "RunNumber",
        "LastConfig", "SlingshotLevel", "BodyUpgradeLevel", "FuelLevel", "PurchasedParts", "NewUnlockedParts", "RewardParts",
        "PartsAchievedCount", "TutorialsFinished", "AbilitiesTutorialsFinished", "UnlockAttempts", "LastUnlockedPartIndex",
        "CurrentLevelHighScore", "LastButtonClickRunNumber", "UserRatedGame", "QualitySettings", "KeysCollected", "KeysCollectedIDs",
        "PendingReward", "PendingChestCurrency", "PendingChestParts",
    };

    private string SaveFile => Path.Combine(DataDir, "Prog", "SData.json");

    private string CorruptFile => Path.Combine(DataDir, "Prog", "SData.corrupt.json");

    [Fact]
    public void First_Start_Writes_A_New_Record_With_Every_Field_In_Order()
    {
        // Reading the property is enough to create the file; SaveChanged is not called here.
        var save = TolmarkGameSaver.Save;

        Assert.True(File.Exists(SaveFile));
        var text = File.ReadAllText(SaveFile);
        Assert.DoesNotContain("\n", text);
        using var doc = JsonDocument.Parse(text);
        var root = doc.RootElement;
        Assert.Equal(FieldOrder, root.EnumerateObject().Select(p => p.Name));
        Assert.True(root.GetProperty("Haptic").GetBoolean());
        Assert.True(root.GetProperty("Sound").GetBoolean());
        // These two start at -1 rather than the type's default of 0, so the record's own starting
        // values must reach the file.
        Assert.Equal(-1, root.GetProperty("LastStartedPassThrough").GetInt32());
        Assert.Equal(-1, root.GetProperty("LastUnlockedPartIndex").GetInt32());
        Assert.Equal(0, root.GetProperty("Currency").GetDouble());
        // GetInt32 throws on a JSON string, so this also pins that the enum is stored as its
        // number.
        Assert.Equal(0, root.GetProperty("QualitySettings").GetInt32());
        // Raw text pins the nested names, their order and the lack of spaces, which reading values
        // one by one would miss.
        Assert.Equal("{\"Level\":0,\"Sequence\":0,\"PassThrough\":0}", root.GetProperty("LevelInfo").GetRawText());
        Assert.Equal(
            "{\"FrontSection\":0,\"BackSection\":0,\"FrontWheels\":0,\"BackWheels\":0,\"IsTemporary\":false}",
            root.GetProperty("LastConfig").GetRawText());
        foreach (var array in new[] { "PurchasedParts", "NewUnlockedParts", "RewardParts", "TutorialsFinished", "AbilitiesTutorialsFinished", "KeysCollectedIDs" })
        {
            Assert.Equal(0, root.GetProperty(array).GetArrayLength());
        }

        Assert.Same(save, TolmarkGameSaver.Save);
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void An_Older_File_Lacking_Fields_Keeps_New_Record_Values_And_Ignores_Unknown_Ones()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(SaveFile)!);
        // LevelInfo lacks its PassThrough, so a gap inside a nested value is covered too: it reads
        // as 0 and gives (3, 1, 0).
        File.WriteAllText(SaveFile, "{\"Sound\":false,\"Currency\":1250.75,\"LevelInfo\":{\"Level\":3,\"Sequence\":1},\"OldField\":7,\"PurchasedParts\":[\"Hatch\"]}");

        var save = TolmarkGameSaver.Save;

        Assert.False(save.Sound);
        Assert.True(save.Haptic);
        Assert.Equal(1250.75, save.Currency);
        Assert.Equal(new LevelInfo(3, 1, 0), save.LevelInfo);
        Assert.Equal(-1, save.LastStartedPassThrough);
        Assert.Equal(new[] { "Hatch" }, save.PurchasedParts);
        Assert.Empty(save.KeysCollectedIDs);
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void Every_Change_Rewrites_The_Whole_File_And_Reads_Back_Equal()
    {
        var save = TolmarkGameSaver.Save;
        // As a double this sum is 0.30000000000000004; a writer that rounded it to 0.3 would fail
        // the exact comparison after the reread.
        save.Currency = 0.1 + 0.2;
        save.CurrentLevelHighScore = 1234.567f;
        TolmarkGameSaver.SaveChanged();
        var first = File.ReadAllText(SaveFile);

        save.KeysCollectedIDs = new[] { 4, 9 };
        save.LastConfig = new CarConfig(1, 2, 3, 4);
        save.QualitySettings = QualitySettingType.Low;
        TolmarkGameSaver.SaveChanged();
        var second = File.ReadAllText(SaveFile);

        Assert.NotEqual(first, second);
        Assert.StartsWith("{\"Haptic\":true", second);
        // Writing goes by way of a temporary file beside the save, and none may remain once the
        // write has succeeded.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(SaveFile)!, "*.tmp"));

        // Drops the kept object so that the next use must read the file; otherwise the checks
        // below would compare the record with itself.
        TolmarkGameSaver.Unload();
        var reread = TolmarkGameSaver.Save;
        Assert.NotSame(save, reread);
        Assert.Equal(0.1 + 0.2, reread.Currency);
        Assert.Equal(1234.567f, reread.CurrentLevelHighScore);
        Assert.Equal(new[] { 4, 9 }, reread.KeysCollectedIDs);
        Assert.Equal(new CarConfig(1, 2, 3, 4), reread.LastConfig);
        Assert.Equal(QualitySettingType.Low, reread.QualitySettings);
    }

    /// <summary>
    /// The cases are a text cut off inside a value, no JSON at all, valid JSON whose root is not an
    /// object, and stray punctuation. The array matters because it parses without an error and must
    /// still count as damage.
    /// </summary>
    [Theory]
    [InlineData("{\"Haptic\":false,\"Sound\":tr")]
    [InlineData("not json at all")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"Currency\":12,,}}")]
    public void A_Torn_Or_Garbage_File_Is_Kept_Aside_And_The_Game_Goes_On_With_A_New_Record(string content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(SaveFile)!);
        File.WriteAllText(SaveFile, content);

        var save = TolmarkGameSaver.Save;

        Assert.True(save.Haptic);
        Assert.Equal(0, save.Currency);
        // The damaged text is kept unchanged under the other name, while a new record has already
        // taken its place in the save file.
        Assert.Equal(content, File.ReadAllText(CorruptFile));
        Assert.StartsWith("{\"Haptic\":true", File.ReadAllText(SaveFile));
        Assert.Contains(Log.Errors, e => e.Contains("SData.json", StringComparison.Ordinal) && e.Contains("SData.corrupt.json", StringComparison.Ordinal));
    }

    [Fact]
    public void A_Second_Damaged_File_Never_Overwrites_The_First_One_Kept_Aside()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(SaveFile)!);
        File.WriteAllText(SaveFile, "first damage");
        _ = TolmarkGameSaver.Save;
        // The first damaged file was replaced by a kept record, so without this the second one
        // would not be read.
        TolmarkGameSaver.Unload();
        File.WriteAllText(SaveFile, "second damage");

        _ = TolmarkGameSaver.Save;

        Assert.Equal("first damage", File.ReadAllText(CorruptFile));
        // The plain corrupt name is taken by then, so the second copy gets a number before its
        // extension.
        Assert.Equal("second damage", File.ReadAllText(Path.Combine(DataDir, "Prog", "SData.corrupt.1.json")));
    }

    [Fact]
    public void A_Failed_Write_Leaves_The_Previous_File_Whole_And_Is_Logged()
    {
        var save = TolmarkGameSaver.Save;
        save.Currency = 50;
        TolmarkGameSaver.SaveChanged();
        var before = File.ReadAllText(SaveFile);

        // A folder where the temporary file must go makes the write fail before the save file is touched.
        Directory.CreateDirectory(SaveFile + ".tmp");
        save.Currency = 75;
        // The failure comes back as false instead of an exception, so the caller can go on playing
        // with the record in memory.
        Assert.False(TolmarkGameSaver.SaveChanged());

        Assert.Equal(before, File.ReadAllText(SaveFile));
        Assert.Contains(Log.Errors, e => e.Contains("Could not write the save file", StringComparison.Ordinal));
    }

    [Fact]
    public void Values_No_Game_Could_Write_Are_Repaired_With_A_Warning()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(SaveFile)!);
        // Each field is repaired alone: the texts "NaN" and "many" become 0, a null list becomes
        // empty, a null entry is dropped while "A" stays, and level -4 becomes 0 while its
        // neighbours 2 and 9 are kept.
        File.WriteAllText(SaveFile, "{\"Currency\":\"NaN\",\"RunNumber\":\"many\",\"PurchasedParts\":null,\"RewardParts\":[\"A\",null],\"LevelInfo\":{\"Level\":-4,\"Sequence\":2,\"PassThrough\":9},\"KeysCollected\":-3}");

        var save = TolmarkGameSaver.Save;

        Assert.Equal(0, save.Currency);
        Assert.Equal(0, save.RunNumber);
        Assert.Empty(save.PurchasedParts);
        Assert.Equal(new[] { "A" }, save.RewardParts);
        Assert.Equal(new LevelInfo(0, 2, 9), save.LevelInfo);
        Assert.Equal(0, save.KeysCollected);
        Assert.Contains(Log.Warnings, w => w.Contains("RunNumber", StringComparison.Ordinal));
        Assert.Contains(Log.Warnings, w => w.Contains("currency", StringComparison.Ordinal));
        // Repairable values do not make the file a damaged one, so nothing is set aside.
        Assert.False(File.Exists(CorruptFile));
    }

    [Fact]
    public void Deleting_Saves_Keeps_Developer_Mode_And_The_Next_Use_Starts_A_New_Record()
    {
        TolmarkGameSaver.SetupDevUser();
        var save = TolmarkGameSaver.Save;
        save.Currency = 999;
        TolmarkGameSaver.SaveChanged();

        GameSaverBase.DeleteAllSaves();

        Assert.True(TolmarkGameSaver.IsDevUser());
        Assert.NotNull(TolmarkGameSaver.GetDevLock());
        // Deletion leaves the file in place without its record; ReadAllText would throw if it were
        // gone.
        Assert.Equal(string.Empty, File.ReadAllText(SaveFile));
        var fresh = TolmarkGameSaver.Save;
        Assert.NotSame(save, fresh);
        Assert.Equal(0, fresh.Currency);
        Assert.StartsWith("{\"Haptic\":true", File.ReadAllText(SaveFile));
        // A save emptied by deletion must start a new record quietly, unlike a damaged one, which
        // logs an error.
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void Developer_Mode_Follows_The_Lock_File()
    {
        var devFolder = Path.Combine(DataDir, "Prog", "devlock");

        Assert.False(TolmarkGameSaver.IsDevUser());
        // Merely asking creates the folder, so the lock file inside it, not the folder, decides
        // the mode.
        Assert.True(Directory.Exists(devFolder));
        Assert.Null(TolmarkGameSaver.GetDevLock());

        TolmarkGameSaver.OverrideDevlock(new DevLock { IsAdsEnabled = false, InfiniteFuel = true });
        Assert.True(File.Exists(Path.Combine(devFolder, "dev.lock.json")));
        var devLock = TolmarkGameSaver.GetDevLock()!;
        Assert.False(devLock.IsAdsEnabled);
        Assert.True(devLock.InfiniteFuel);
        // The test did not set this flag, so it shows that the lock's default of true survives
        // writing and reading.
        Assert.True(devLock.UIEnabled);

        TolmarkGameSaver.DeleteDevLock();
        Assert.False(TolmarkGameSaver.IsDevUser());
        Assert.Null(TolmarkGameSaver.GetDevLock());
    }

    [Fact]
    public void A_Damaged_Developer_Lock_Keeps_Developer_Mode_With_Default_Flags()
    {
        var devFolder = Path.Combine(DataDir, "Prog", "devlock");
        Directory.CreateDirectory(devFolder);
        File.WriteAllText(Path.Combine(devFolder, "dev.lock.json"), "{oops");

        var devLock = TolmarkGameSaver.GetDevLock();

        Assert.NotNull(devLock);
        Assert.True(devLock.IsAdsEnabled);
        // Asked after the damaged lock was read: setting its text aside must not end developer
        // mode.
        Assert.True(TolmarkGameSaver.IsDevUser());
        Assert.Equal("{oops", File.ReadAllText(Path.Combine(devFolder, "dev.lock.corrupt.json")));
    }

    [Fact]
    public void A_New_Data_Folder_Reads_Its_Own_Record()
    {
        TolmarkGameSaver.Save.Currency = 10;
        // Writes the 10 to the first folder; the last check reads it from there after the path has
        // moved away and back.
        TolmarkGameSaver.SaveChanged();
        var other = Path.Combine(DataDir, "other");

        Application.SetPersistentDataPath(other);
        Assert.Equal(0, TolmarkGameSaver.Save.Currency);
        Assert.True(File.Exists(Path.Combine(other, "Prog", "SData.json")));

        Application.SetPersistentDataPath(DataDir);
        Assert.Equal(10, TolmarkGameSaver.Save.Currency);
    }

    [Fact]
    public void Deleting_Saves_Without_A_Saves_Folder_Does_Nothing_Harmful()
    {
        JsonSaver.DeleteSaves();
        // Deleting must not create the folder it looks in, and loading a missing file then gives
        // null.
        Assert.False(Directory.Exists(Path.Combine(DataDir, "Prog")));
        Assert.Null(JsonSaver.LoadJson<TolmarkSave>("SData"));
    }
}
