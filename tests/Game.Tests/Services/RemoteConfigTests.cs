using CarVantrel;
using Tolmark.Engine.Core;
using Tolmark.Engine.Platform;

namespace Tolmark.Game.Tests.Services;

public class RemoteConfigTests : AdTest
{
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
            Assert.True(Log.Contains(logged), string.Join("\n", Log.Messages.Select(m => m.Text)));
        }
        else
        {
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
        Service.Configure(settings);

        Assert.Equal(3, RemoteConfigReciever.CurrentConfig.RVGetButtonCycleLength);
        StartAds();
        Assert.Equal(5, RemoteConfigReciever.CurrentConfig.RVGetButtonCycleLength);

        File.WriteAllText(path, "{\"RVGetButtonCycleLength\": 12}");
        File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddSeconds(5));
        Assert.Equal(12, RemoteConfigReciever.CurrentConfig.RVGetButtonCycleLength);

        // A bad value later leaves what was loaded (the current and default record are one object).
        File.WriteAllText(path, "{\"RVGetButtonCycleLength\": \"x\"}");
        File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddSeconds(10));
        Assert.Equal(12, RemoteConfigReciever.CurrentConfig.RVGetButtonCycleLength);
        Assert.Single(Log.Warnings);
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

        File.Delete(path);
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
        Assert.Equal(3, RemoteConfigReciever.CurrentConfig.RVGetButtonCycleLength);
        Assert.Single(Log.Warnings, w => w.Contains("no RemoteConfigReciever"));
    }

    [Fact]
    public void An_Oversized_File_Is_Ignored()
    {
        File.WriteAllText(Path.Combine(DataDir, "remote-config.json"), "{\"RVGetButtonCycleLength\": 5, \"Pad\": \"" + new string('x', 70_000) + "\"}");
        Receiver(3);
        StartAds();

        Assert.Equal(3, RemoteConfigReciever.CurrentConfig.RVGetButtonCycleLength);
        Assert.Contains(Log.Errors, e => e.Contains("more than the 64 KB"));
    }

    private static RemoteConfigReciever Receiver(int defaultValue)
    {
        var go = new GameObject("RemoteConfig");
        var receiver = go.AddComponent<RemoteConfigReciever>();
        receiver.defaultConfig.RVGetButtonCycleLength = defaultValue;
        return receiver;
    }
}
