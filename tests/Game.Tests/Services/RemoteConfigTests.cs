/*
 * Checks how RemoteConfigReciever.CurrentConfig combines the receiver's default with
 * remote-config.json in DataDir. The default stands until the advert service is initialized; from
 * then on a valid value in the file replaces it, while a bad value or a refused file leaves the
 * present value and is logged. Tests usually write the file, create a receiver, call StartAds and
 * then read CurrentConfig, and a later read also picks up a changed file. Counting log entries
 * shows that a problem is reported once, not again at the next read.
 */
using CarVantrel;
using Tolmark.Engine.Core;
using Tolmark.Engine.Platform;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Services;

public class RemoteConfigTests : AdTest
{
    /// <summary>
    /// The receiver's default is 7 in this theory, so an expected 7 means that the file's value was
    /// not used. Null content means that no file is written. Zero is a valid value and a trailing
    /// comma is tolerated, but the text "5" is not converted, and a name in the wrong case earns a
    /// hint instead of being accepted.
    /// </summary>
    public static TheoryData<string?, int, string?> Files => new()
    {
        // file content, expected value, a fragment the log must hold
        { null, 7, null },
        { "{\"RVGetButtonCycleLength\": 5}", 5, null },
        { "{\"RVGetButtonCycleLength\": 0}", 0, null },
        { "{\"RVGetButtonCycleLength\": \"5\"}", 7, "\"RVGetButtonCycleLength\" (expected a whole number, found the text \"5\")" },
        { "{\"RVGetButtonCycleLength\": 2.5}", 7, "found the number 2.5" },
        { "{\"RVGetButtonCycleLength\": 99999999999}", 7, "found the number 99999999999" },
        { "{\"RVGetButtonCycleLength\": null}", 7, "found null" },
        { "{\"rvgetbuttoncyclelength\": 4, \"Other\": true}", 7, "did you mean \"RVGetButtonCycleLength\"" },
        { "{\"Other\": 1, \"RVGetButtonCycleLength\": 4,}", 4, "\"Other\" (no such setting)" },
        { "{\"RVGetButtonCycleLength\": 4", 7, "is not valid JSON" },
        { "[4]", 7, "not an object" },
        { "", 7, "is not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void Values_Come_From_The_File_Field_By_Field(string? content, int expected, string? logged)
    {
        if (content != null)
        {
            File.WriteAllText(Path.Combine(DataDir, "remote-config.json"), content);
        }

        Receiver(7);
        StartAds();

        Assert.Equal(expected, RemoteConfigReciever.CurrentConfig.RVGetButtonCycleLength);
        if (logged != null)
        {
            // The second argument prints the whole log on failure, so a changed message can be
            // seen at once.
            Assert.True(Log.Contains(logged), string.Join("\n", Log.Messages.Select(m => m.Text)));
        }
        else
        {
            // A row without a fragment demands silence: a missing or valid file must cause no
            // warning and no error.
            Assert.Empty(Log.Warnings);
            Assert.Empty(Log.Errors);
        }
    }

    [Fact]
    public void Before_The_Service_Starts_The_Default_Stands_And_A_Changed_File_Counts_At_The_Next_Read()
    {
        var path = Path.Combine(DataDir, "remote-config.json");
        File.WriteAllText(path, "{\"RVGetButtonCycleLength\": 5}");
        Receiver(3);
        var settings = FastSettings();
        settings.initializeSeconds = 1f;
        // Configure alone runs no frames, so the read below happens before the service has started
        // and gives the default 3, although the file already says 5.
        Service.Configure(settings);

        Assert.Equal(3, RemoteConfigReciever.CurrentConfig.RVGetButtonCycleLength);
        StartAds();
        Assert.Equal(5, RemoteConfigReciever.CurrentConfig.RVGetButtonCycleLength);

        File.WriteAllText(path, "{\"RVGetButtonCycleLength\": 12}");
        // The write time is moved ahead so that it differs clearly from the first write, even if
        // both fall within one step of the file system's clock. The later write moves it further
        // for the same reason.
        File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddSeconds(5));
        Assert.Equal(12, RemoteConfigReciever.CurrentConfig.RVGetButtonCycleLength);

        // A bad value later leaves what was loaded (the current and default record are one object).
        File.WriteAllText(path, "{\"RVGetButtonCycleLength\": \"x\"}");
        File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddSeconds(10));
        Assert.Equal(12, RemoteConfigReciever.CurrentConfig.RVGetButtonCycleLength);
        Assert.Single(Log.Warnings);
        // Another read of the same bad file must not add a second warning.
        _ = RemoteConfigReciever.CurrentConfig;
        Assert.Single(Log.Warnings);
    }

    [Fact]
    public void A_New_Scene_Starts_Again_From_Its_Receiver_Default()
    {
        var path = Path.Combine(DataDir, "remote-config.json");
        File.WriteAllText(path, "{\"RVGetButtonCycleLength\": 5}");
        var first = Receiver(3);
        StartAds();
        Assert.Equal(5, RemoteConfigReciever.CurrentConfig.RVGetButtonCycleLength);

        // With the file gone, the result can be told apart by number: 4 is the new receiver's
        // default, 5 would be the old file's value and 3 the old default.
        File.Delete(path);
        // Destroyed immediately, because the new receiver is created in the same frame.
        EngineObject.DestroyImmediate(first.GameObject);
        Receiver(4);

        Assert.Equal(4, RemoteConfigReciever.CurrentConfig.RVGetButtonCycleLength);
        Assert.Same(RemoteConfigReciever.DefaultConfig, RemoteConfigReciever.CurrentConfig);
    }

    [Fact]
    public void Without_A_Receiver_The_Built_In_Default_Is_Used_And_Logged_Once()
    {
        StartAds();

        Assert.Equal(3, RemoteConfigReciever.CurrentConfig.RVGetButtonCycleLength);
        // Read twice on purpose, so that the single warning below proves that it is not repeated.
        Assert.Equal(3, RemoteConfigReciever.CurrentConfig.RVGetButtonCycleLength);
        Assert.Single(Log.Warnings, w => w.Contains("no RemoteConfigReciever"));
    }

    [Fact]
    public void An_Oversized_File_Is_Ignored()
    {
        // The padding of 70,000 characters exceeds 64 KB (65,536 bytes). The JSON itself is valid,
        // so getting 3 instead of 5 can only come from the size limit.
        File.WriteAllText(Path.Combine(DataDir, "remote-config.json"), "{\"RVGetButtonCycleLength\": 5, \"Pad\": \"" + new string('x', 70_000) + "\"}");
        Receiver(3);
        StartAds();

        Assert.Equal(3, RemoteConfigReciever.CurrentConfig.RVGetButtonCycleLength);
        Assert.Contains(Log.Errors, e => e.Contains("remote-config.json is larger than 64 KB"));
    }

    public static TheoryData<string> Refused => BadFiles.RefusedKinds();

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_Refused_File_Leaves_The_Defaults_And_Is_Logged_Once_By_Name(string kind)
    {
        var path = Path.Combine(DataDir, "remote-config.json");
        BadFiles.Make(kind, path);
        // The content is kept, for kinds that have any, so that AssertSame can check afterwards
        // that reading did not alter the file.
        var bytes = BadFiles.HasBytes(kind) ? File.ReadAllBytes(path) : null;
        Receiver(7);
        StartAds();

        for (var read = 0; read < 3; read++)
        {
            Assert.Equal(7, RemoteConfigReciever.CurrentConfig.RVGetButtonCycleLength);
        }

        Assert.Single(Log.Errors, e => e.StartsWith("remote-config.json ", StringComparison.Ordinal));
        BadFiles.AssertSame(kind, path, bytes);
    }

    [Fact]
    public void A_File_With_A_Utf8_Byte_Order_Mark_Is_Read()
    {
        // The file made here holds 5, which differs from the default of 7, so the result shows
        // that the mark did not stop the parsing.
        BadFiles.Make("utf-8 byte-order mark", Path.Combine(DataDir, "remote-config.json"));
        Receiver(7);
        StartAds();

        Assert.Equal(5, RemoteConfigReciever.CurrentConfig.RVGetButtonCycleLength);
        Assert.Empty(Log.Errors);
    }

    /// <summary>
    /// Creates a receiver with the given default, which is set before the test first reads
    /// CurrentConfig. It is returned so that a test can destroy it.
    /// </summary>
    private static RemoteConfigReciever Receiver(int defaultValue)
    {
        var go = new GameObject("RemoteConfig");
        var receiver = go.AddComponent<RemoteConfigReciever>();
        receiver.defaultConfig.RVGetButtonCycleLength = defaultValue;
        return receiver;
    }
}
