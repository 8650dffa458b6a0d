/*
 * Makes writing the save fail in several ways and checks what the player is told and what stays on
 * disk. The saver writes to SData.json.tmp before it touches the save, so a folder or pipe at that
 * path blocks a write while SData.json stays readable. CheckSaving covers start-up, SaveChanged
 * covers play, and SaveFailureNotice shows the failure as Host steps the frames. The tmpfs tests
 * repeat this on real small disks by moving the persistent data path there, and they set it back
 * before the disk is released.
 */
using CarVantrel;
using Tolmark.Engine.Platform;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Save;

/// <summary>When the save cannot be written: found at start-up, shown once during play, retried, and the last good file never touched.</summary>
public class SaveFailureTests : GameTest
{
    private string Prog => Path.Combine(DataDir, "Prog");

    private string SaveFile => Path.Combine(Prog, "SData.json");

    /// <summary>
    /// The first string picks the obstacle in the switch below, so the two must match exactly; an
    /// unknown one falls to the default case and gets a pipe.
    /// </summary>
    public static TheoryData<string, string> Unwritable => new()
    {
        // what is wrong, a fragment of the reason given
        { "Prog is a file", "is a file, not a folder" },
        { "a folder where the temporary file goes", "SData.json.tmp" },
        { "a named pipe where the temporary file goes", "is a named pipe, not a regular file" },
    };

    [Theory]
    [MemberData(nameof(Unwritable))]
    public async Task Saving_That_Cannot_Succeed_Is_Found_At_Start_Up_Without_Touching_The_Save(string what, string reason)
    {
        Directory.CreateDirectory(Prog);
        File.WriteAllText(SaveFile, "{\"Currency\":500}");
        switch (what)
        {
            case "Prog is a file":
                // The recursive delete also removes the save written above, which is why the
                // checks on its content are skipped for this row.
                Directory.Delete(Prog, true);
                File.WriteAllText(Prog, "not a folder");
                break;
            case "a folder where the temporary file goes":
                Directory.CreateDirectory(SaveFile + ".tmp");
                break;
            default:
                BadFiles.Make("fifo", SaveFile + ".tmp");
                break;
        }

        // Opening a named pipe with nobody at the other end can block for ever. Running the check
        // as a task with a ten second limit turns such a hang into a failed assertion: WhenAny
        // then returns the delay instead of checking.
        var checking = Task.Run(() => (TolmarkGameSaver.CheckSaving(out var error), error));
        Assert.Same(checking, await Task.WhenAny(checking, Task.Delay(TimeSpan.FromSeconds(10))));
        var (ok, error) = await checking;

        Assert.False(ok);
        Assert.Contains(reason, error, StringComparison.Ordinal);
        if (what != "Prog is a file")
        {
            Assert.Equal(500, TolmarkGameSaver.Save.Currency);
            Assert.Equal("{\"Currency\":500}", File.ReadAllText(SaveFile));
        }
    }

    [Fact]
    public void A_Writable_Folder_Passes_The_Start_Up_Check_And_Leaves_Only_The_Save()
    {
        Assert.True(TolmarkGameSaver.CheckSaving(out var error), error);
        // The check may not leave its temporary file behind, and the save itself already exists
        // once it has passed.
        Assert.Equal(new[] { SaveFile }, Directory.GetFiles(Prog));
    }

    [Fact]
    public void A_Save_That_Starts_Failing_Is_Shown_Once_Retried_At_Each_Change_And_Keeps_The_Last_Good_File()
    {
        var notice = SaveFailureNotice.Create();
        var save = TolmarkGameSaver.Save;
        save.Currency = 10;
        Assert.True(TolmarkGameSaver.SaveChanged());
        var good = File.ReadAllBytes(SaveFile);

        // A stand-in for a disk that refuses the write: a folder where the temporary file must go.
        Directory.CreateDirectory(SaveFile + ".tmp");
        // Tries 11, 12 and 13 in turn. Each attempt fails, the steps give the notice time to
        // react, and the file must keep the bytes written for 10.
        for (var change = 1; change <= 3; change++)
        {
            save.Currency = 10 + change;
            Assert.False(TolmarkGameSaver.SaveChanged());
            Host.Step(2);
            Assert.Equal(good, File.ReadAllBytes(SaveFile));
        }

        Assert.StartsWith("Progress cannot be saved: ", notice.Message, StringComparison.Ordinal);
        Assert.Contains("SData.json.tmp", notice.Message, StringComparison.Ordinal);
        Assert.Single(Log.Errors, e => e.StartsWith("Progress cannot be saved: ", StringComparison.Ordinal));
        // Counts runs of failures, not attempts: three failed writes in a row with no success
        // between them make one, just as they log one error.
        Assert.Equal(1, TolmarkGameSaver.FailureCount);
        // The folder still blocks writing here, so the notice goes away by itself after its time
        // and not because saving works again. The limit is 1200 frames.
        Assert.True(Host.RunUntil(() => notice.Message.Length == 0, 60 * 20), "the notice never went away");

        // The next change after the disk recovers writes the whole record, with nothing lost.
        Directory.Delete(SaveFile + ".tmp");
        save.KeysCollected = 2;
        Assert.True(TolmarkGameSaver.SaveChanged());
        Assert.Null(TolmarkGameSaver.WriteError);
        TolmarkGameSaver.Unload();
        // Currency 13 was set in the last failed attempt and not again since, so reading it back
        // proves that failed changes stay in memory until a write succeeds.
        Assert.Equal((13.0, 2), (TolmarkGameSaver.Save.Currency, TolmarkGameSaver.Save.KeysCollected));
    }

    [Fact]
    public void Failing_Again_After_A_Recovery_Is_Told_Again()
    {
        var notice = SaveFailureNotice.Create();
        // Loads the record while writing still works, because the first use writes a new file.
        _ = TolmarkGameSaver.Save;
        // Shortens the display time so that the notice can vanish within the 60 frames allowed
        // below.
        notice.shownSeconds = 0.1f;
        foreach (var episode in new[] { 1, 2 })
        {
            Directory.CreateDirectory(SaveFile + ".tmp");
            Assert.False(TolmarkGameSaver.SaveChanged());
            Host.Step(1);
            Assert.NotEmpty(notice.Message);
            // The successful write at the end of the first round closes that episode, so the
            // second round counts 2 and shows the notice again.
            Assert.Equal(episode, TolmarkGameSaver.FailureCount);
            Directory.Delete(SaveFile + ".tmp");
            Assert.True(TolmarkGameSaver.SaveChanged());
            Assert.True(Host.RunUntil(() => notice.Message.Length == 0, 60));
        }
    }

    [TmpfsFact]
    public void A_Disk_Without_Free_Inodes_Or_Read_Only_Fails_The_Start_Up_Check_And_Keeps_The_Save()
    {
        foreach (var (what, reason) in new[] { ("no inodes", "No space left on device"), ("read-only", "Read-only file system") })
        {
            // Declared inside the loop, so each case gets a fresh disk that is released at the end
            // of its round.
            using var disk = Tmpfs.Mount(256, 64);
            Application.SetPersistentDataPath(disk.Path);
            TolmarkGameSaver.Save.Currency = 77;
            Assert.True(TolmarkGameSaver.SaveChanged());
            var good = File.ReadAllBytes(Path.Combine(disk.Path, "Prog", "SData.json"));
            if (what == "no inodes")
            {
                Assert.True(disk.UseUpInodes() > 0);
            }
            else
            {
                disk.MakeReadOnly();
            }

            // Drops the record from memory, so the check and the later read of 77 start from the
            // disk as after a restart.
            TolmarkGameSaver.Unload();
            Assert.False(TolmarkGameSaver.CheckSaving(out var error), what);
            Assert.Contains(reason, error, StringComparison.Ordinal);
            Assert.Equal(77, TolmarkGameSaver.Save.Currency);
            Assert.Equal(good, File.ReadAllBytes(Path.Combine(disk.Path, "Prog", "SData.json")));
            Application.SetPersistentDataPath(DataDir);
        }
    }

    [TmpfsFact]
    public void A_Disk_That_Fills_During_Play_Keeps_The_Last_Good_Save_And_Reports_It()
    {
        using var disk = Tmpfs.Mount(64);
        Application.SetPersistentDataPath(disk.Path);
        var save = TolmarkGameSaver.Save;
        Assert.True(TolmarkGameSaver.CheckSaving(out _));
        save.Currency = 321;
        Assert.True(TolmarkGameSaver.SaveChanged());
        var good = File.ReadAllBytes(Path.Combine(disk.Path, "Prog", "SData.json"));

        var filler = disk.Fill();
        // From here memory holds 654 while the file still holds 321.
        save.Currency = 654;
        Assert.False(TolmarkGameSaver.SaveChanged());
        Assert.Contains("No space left on device", TolmarkGameSaver.WriteError, StringComparison.Ordinal);
        Assert.False(TolmarkGameSaver.CheckSaving(out var reason));
        Assert.Contains("No space left on device", reason, StringComparison.Ordinal);
        Assert.Equal(good, File.ReadAllBytes(Path.Combine(disk.Path, "Prog", "SData.json")));
        // A write that runs out of space must also clear away its partial temporary file.
        Assert.Empty(Directory.GetFiles(Path.Combine(disk.Path, "Prog"), "*.tmp"));

        File.Delete(filler);
        // Nothing is set again before this call: the 654 from the failed attempt is still in the
        // record and is written now.
        Assert.True(TolmarkGameSaver.SaveChanged());
        TolmarkGameSaver.Unload();
        Assert.Equal(654, TolmarkGameSaver.Save.Currency);
        Application.SetPersistentDataPath(DataDir);
    }
}
