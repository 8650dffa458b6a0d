/*
 * Puts a refused file, or something that is no file, where the save or the developer lock belongs,
 * then lets the first use of TolmarkGameSaver find it. BadFiles makes each kind of obstacle and
 * later checks that the thing moved aside is the same. The saver keeps its record in memory
 * between uses, so the tests call Unload to stand for a restart and force a new read from disk.
 * Two further tests cover a save that must be accepted and counters at the top of their range.
 */
using CarVantrel;
using Tolmark.Engine.Core;
using Tolmark.Engine.Platform;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Save;

/// <summary>Whatever sits in the save's or the developer lock's place, the game reads defaults, keeps the thing aside untouched and says so once.</summary>
public class BadSaveFileTests : GameTest
{
    private string SaveFile => Path.Combine(DataDir, "Prog", "SData.json");

    private string SaveAside => Path.Combine(DataDir, "Prog", "SData.corrupt.json");

    private string LockFile => Path.Combine(DataDir, "Prog", "devlock", "dev.lock.json");

    public static TheoryData<string> Refused => BadFiles.RefusedKinds();

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_Refused_Save_Is_Kept_Aside_Unchanged_And_The_Game_Goes_On_With_A_New_Record(string kind)
    {
        BadFiles.Make(kind, SaveFile);
        // Taken before the first use of Save, which moves the file away. Kinds without bytes to
        // read give null, and AssertSame then gets only the kind to go by.
        var bytes = BadFiles.HasBytes(kind) ? File.ReadAllBytes(SaveFile) : null;

        var save = TolmarkGameSaver.Save;

        Assert.Equal(0, save.Currency);
        Assert.Empty(save.PurchasedParts);
        Assert.True(save.Haptic);
        BadFiles.AssertSame(kind, SaveAside, bytes);
        // The old place must hold a normal readable file again, so loading both moved the obstacle
        // and wrote the new record.
        Assert.Equal(FileReadStatus.Read, FileReader.ReadText(SaveFile, FileReader.RecordLimit).Status);
        Assert.StartsWith("{\"Haptic\":true", File.ReadAllText(SaveFile));
        Assert.Single(Log.Errors, e => e.Contains("SData.json", StringComparison.Ordinal));
        Assert.Contains("SData.corrupt.json", Log.Errors.Single(), StringComparison.Ordinal);

        // The new record is written at each change and read back on the next start, with nothing refused again.
        save.Currency = 20;
        Assert.True(TolmarkGameSaver.SaveChanged());
        // Without Unload the next line would return the record in memory and prove nothing about
        // the file.
        TolmarkGameSaver.Unload();
        Assert.Equal(20, TolmarkGameSaver.Save.Currency);
        Assert.Single(Log.Errors);
    }

    [Fact]
    public void A_Save_With_A_Utf8_Byte_Order_Mark_Is_Read()
    {
        BadFiles.Make("utf-8 byte-order mark", SaveFile);

        // The 500 comes from the prepared file; a refused file would have given 0 and left a copy
        // aside.
        Assert.Equal(500, TolmarkGameSaver.Save.Currency);
        Assert.False(File.Exists(SaveAside));
        Assert.Empty(Log.Errors);
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_Refused_Developer_Lock_Is_Kept_Aside_And_Developer_Mode_Goes_On_With_Default_Flags(string kind)
    {
        BadFiles.Make(kind, LockFile);
        var bytes = BadFiles.HasBytes(kind) ? File.ReadAllBytes(LockFile) : null;
        if (kind == "directory")
        {
            // A folder is not the developer-mode file: the device is in normal mode and the folder stays.
            Assert.False(TolmarkGameSaver.IsDevUser());
            Assert.Null(TolmarkGameSaver.GetDevLock());
            Assert.True(Directory.Exists(LockFile));
            return;
        }

        var devLock = TolmarkGameSaver.GetDevLock();

        Assert.NotNull(devLock);
        Assert.True(devLock.IsAdsEnabled && devLock.UIEnabled && devLock.TutorialsEnabled);
        Assert.False(devLock.InfiniteFuel || devLock.ConsoleEnabled || devLock.RecieveRewards);
        BadFiles.AssertSame(kind, Path.Combine(DataDir, "Prog", "devlock", "dev.lock.corrupt.json"), bytes);
        // A second call still finds developer mode on, and the single error below shows that it
        // did not refuse the lock again.
        Assert.NotNull(TolmarkGameSaver.GetDevLock());
        Assert.Single(Log.Errors, e => e.Contains("dev.lock.json", StringComparison.Ordinal));
    }

    [Fact]
    public void A_Run_Number_At_Its_Largest_Stays_There_And_Survives_The_Next_Start()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(SaveFile)!);
        // RunNumber starts one below int.MaxValue and PassThrough exactly at it. The calls below
        // must leave both at 2147483647, where a plain unchecked increment would wrap to
        // -2147483648.
        File.WriteAllText(SaveFile, "{\"RunNumber\":2147483646,\"LevelInfo\":{\"Level\":0,\"Sequence\":0,\"PassThrough\":2147483647}}");
        var sequencer = new GameObject("Sequencer").AddComponent<LevelSequencer>();

        sequencer.BeforeLevelLoad();
        sequencer.BeforeLevelLoad();
        sequencer.NewLevelUnlocked();

        Assert.Equal(int.MaxValue, TolmarkGameSaver.Save.RunNumber);
        Assert.Equal(int.MaxValue, TolmarkGameSaver.Save.LevelInfo.PassThrough);
        Assert.Contains("\"RunNumber\":2147483647", File.ReadAllText(SaveFile), StringComparison.Ordinal);
        TolmarkGameSaver.Unload();
        Assert.Equal(int.MaxValue, TolmarkGameSaver.Save.RunNumber);
        // No warning means the largest value was accepted on reading, not repaired.
        Assert.Empty(Log.Warnings);
    }
}
