/*
 * Sends game events through VantrelEvents and checks the JSON lines that the local receivers
 * append to one log file. Start binds the binder and then starts the kit; until the receivers are
 * ready and consent is settled, events wait in the binder's queues. Lines reads the file back and
 * Shape turns a line into comparable text. The binder, the receivers and the clock are static, so
 * the constructor and Dispose reset them around each test.
 */
using System.Text.Json;
using CarVantrel;
using Orvex.LevelManagement;
using Tolmark.Engine.Core;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Meta;

/// <summary>The game's analytics events, the binder's queues and the local receivers' file.</summary>
public sealed class AnalyticsTests : GameTest
{
    /// <summary>
    /// The test framework makes a new instance for each test case, so this runs before every one.
    /// The fixed clock makes the time field predictable.
    /// </summary>
    public AnalyticsTests()
    {
        Fresh();
        EventLogFile.Clock = () => new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc);
    }

    public override void Dispose()
    {
        Fresh();
        EventLogFile.Clock = () => DateTime.UtcNow;
        base.Dispose();
    }

    // The state of a new process: nothing bound, nothing started.
    private static void Fresh()
    {
        PevrakKit.Reset();
        AnalyticsBinder.Reset();
        SocialAnalytics.Reset();
        AttributionInterface.Reset();
    }

    /// <summary>
    /// Binding alone starts no receiver; the test of waiting events calls the two steps apart to
    /// see what happens in between.
    /// </summary>
    private static void Start()
    {
        AnalyticsBinder.Bind();
        PevrakKit.Initialize();
    }

    /// <summary>
    /// Each line is a JSON document of its own. Clone detaches the element from its document, and a
    /// missing file counts as no events.
    /// </summary>
    private static List<JsonElement> Lines() =>
        File.Exists(EventLogFile.FilePath)
            ? File.ReadAllLines(EventLogFile.FilePath).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList()
            : new List<JsonElement>();

    /// <summary>
    /// Gives, for example, "time,receiver,event,value,params | level_start level=5". Field names
    /// come in file order, so a reordered line fails the comparison too.
    /// </summary>
    private static string Shape(JsonElement line) =>
        string.Join(",", line.EnumerateObject().Select(p => p.Name)) + " | " +
        line.GetProperty("event").GetString() + " " +
        string.Join(",", line.GetProperty("params").EnumerateObject().Select(p => $"{p.Name}={p.Value}"));

    [Fact]
    public void Every_Event_Is_Written_With_Its_Fields_In_Order()
    {
        // The last number, 4, is reported as level 5, just as a save of (0, 0, 0) is reported as
        // level 1 in the next test.
        TolmarkGameSaver.Save.LevelInfo = new LevelInfo(2, 0, 4);
        TolmarkGameSaver.Save.RunNumber = 7;
        Start();

        VantrelEvents.LevelStarted();
        VantrelEvents.LevelFinished();
        VantrelEvents.Restarted();
        VantrelEvents.NewLevelAchieved();
        VantrelEvents.CarPartAchieved("wheel_offroad");
        var (config, craft) = Launch();
        VantrelEvents.CarLaunched(config, craft);

        // One event may be written once per receiver, so the lines are filtered before they are
        // compared.
        var social = Lines().Where(l => l.GetProperty("receiver").GetString() == "social").Select(Shape).ToArray();
        const string Fields = "time,receiver,event,value,params | ";
        Assert.Equal(
            new[]
            {
                Fields + "level_start level=5",
                Fields + "level_complete level=5",
                Fields + "level_restart level=5",
                Fields + "New_Level_Achieved Level_Index=5",
                Fields + "Car_Part_Achieved Part_Name=wheel_offroad,Runs=7",
                Fields + "Car_Launched Front=front_pickup,Back=back_default,FrontWheel=wheel_small,BackWheel=wheel_default",
            },
            social);

        // The progression's user-acquisition events also reach the attribution receiver, with text values.
        var ua = Lines().Where(l => l.GetProperty("receiver").GetString() == "attribution").ToArray();
        // Only the part after the bar is compared, as attribution lines also carry an environment
        // field.
        Assert.Equal(new[] { "level_complete level=5", "New_Level_Achieved Level_Index=5" }, ua.Select(l => Shape(l).Split(" | ")[1]));
        Assert.Equal(JsonValueKind.String, ua[1].GetProperty("params").GetProperty("Level_Index").ValueKind);
        Assert.Equal("production", ua[0].GetProperty("environment").GetString());
        Assert.Equal("2026-05-01T12:00:00.000Z", ua[0].GetProperty("time").GetString());
        Assert.Equal(1, Lines()[0].GetProperty("value").GetInt32());
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void Events_Before_The_Receivers_Start_Wait_And_Go_Out_In_Order_With_The_First_One_After()
    {
        AnalyticsBinder.Bind();
        TolmarkGameSaver.Save.LevelInfo = new LevelInfo(0, 0, 0);
        VantrelEvents.LevelStarted();
        VantrelEvents.LevelFinished();
        VantrelEvents.CarPartAchieved("bumper");
        Assert.Empty(Lines());
        // Three events make four entries, because LevelFinished waits once for the social receiver
        // and once for attribution.
        Assert.Equal(4, AnalyticsBinder.Pending);

        PevrakKit.Initialize();
        Assert.Empty(Lines());

        // Starting the receivers writes nothing by itself. This next event sends the waiting
        // social ones ahead of itself, which keeps their order.
        VantrelEvents.Restarted();
        var social = Lines().Where(l => l.GetProperty("receiver").GetString() == "social").Select(l => Shape(l).Split(" | ")[1]);
        Assert.Equal(new[] { "level_start level=1", "level_complete level=1", "Car_Part_Achieved Part_Name=bumper,Runs=0", "level_restart level=1" }, social);

        // The user-acquisition queue drains with its own next event.
        Assert.Equal(1, AnalyticsBinder.Pending);
        // Sends the level_complete still waiting for attribution and then its own, which makes the
        // two attribution lines counted below.
        VantrelEvents.LevelFinished();
        Assert.Equal(0, AnalyticsBinder.Pending);
        Assert.Equal(2, Lines().Count(l => l.GetProperty("receiver").GetString() == "attribution"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void A_Part_Without_A_Name_Sends_Nothing(string? name)
    {
        Start();
        VantrelEvents.CarPartAchieved(name);
        // The cast selects the overload that takes a container; a bare null would fit the string
        // overload as well.
        VantrelEvents.CarPartAchieved((CraftPartContainer?)null);
        Assert.Empty(Lines());
    }

    [Fact]
    public void Developer_Mode_Starts_Attribution_In_The_Sandbox_And_Missing_Settings_Leave_It_Off()
    {
        // Must be set before Start, since the environment is chosen while attribution initialises.
        AttributionInterface.DeveloperMode = () => true;
        Start();
        Assert.Equal(AttributionEnvironment.Sandbox, AttributionInterface.CurrentEnvironment);
        Assert.Equal("tolmark-desktop", AttributionSdk.AppToken);

        // Back to an unstarted state, so that the second Start reads the replaced settings source.
        Fresh();
        AttributionInterface.SettingsSource = () => null;
        Start();
        Assert.False(AttributionInterface.Initialized);
        Assert.Contains(Log.Errors, e => e.Contains("no attribution settings", StringComparison.Ordinal));
        VantrelEvents.LevelStarted();
        Assert.Empty(Lines());
        // The event is held in the queue, not dropped, while attribution is off.
        Assert.Equal(1, AnalyticsBinder.Pending);
    }

    [Fact]
    public void A_Failing_Event_Is_Logged_And_The_Game_Goes_On()
    {
        Start();
        // Neither object is given any parts or car configuration, so building the launch event
        // throws. The exception must end up in the log and not reach this caller.
        var config = new GameObject("Config").AddComponent<LevelConfig>();
        var craft = new GameObject("Craft").AddComponent<CraftController>();
        VantrelEvents.CarLaunched(config, craft);
        Assert.Contains(Log.Errors, e => e.StartsWith("Catched exception in analytics on calling CarLaunched event: ", StringComparison.Ordinal));
    }

    [Fact]
    public void Declined_Analytics_Consent_Writes_Nothing()
    {
        PevrakConsent.UserStatus = ConsentStatus.Applies;
        // The answer is given before the receivers start, so here no event ever waits for consent.
        PevrakConsent.Answer(analytics: false, ads: false);
        Start();
        VantrelEvents.LevelStarted();
        VantrelEvents.LevelFinished();
        Assert.Empty(Lines());

        PevrakConsent.Answer(analytics: true, ads: false);
        VantrelEvents.LevelStarted();
        // Exactly one line shows that the two events sent while consent was declined were
        // discarded, not kept for later.
        Assert.Single(Lines());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Events_Before_The_Consent_Answer_Wait_For_It(bool accept)
    {
        PevrakConsent.UserStatus = ConsentStatus.Applies;
        Start();
        VantrelEvents.LevelStarted();
        VantrelEvents.NewLevelAchieved();
        Assert.Empty(Lines());

        PevrakConsent.Answer(analytics: accept, ads: accept);
        // Accepting releases three lines: level_start for social, and New_Level_Achieved for both
        // social and attribution. Declining discards them all.
        Assert.Equal(accept ? 3 : 0, Lines().Count);
        VantrelEvents.Restarted();
        // Restarted goes to the social receiver only, so the count grows by one, from 3 to 4;
        // after a refusal it stays at 0.
        Assert.Equal(accept ? 4 : 0, Lines().Count);
    }

    [Fact]
    public void The_File_Moves_Aside_At_One_Megabyte()
    {
        Start();
        // No event has been written yet, so the folder may not exist.
        Directory.CreateDirectory(Path.GetDirectoryName(EventLogFile.FilePath)!);
        // The filler and its newline take RotateBytes - 19 bytes, so the next event line would
        // pass the limit.
        File.WriteAllText(EventLogFile.FilePath, new string('x', (int)EventLogFile.RotateBytes - 20) + "\n");
        VantrelEvents.LevelStarted();
        Assert.True(File.Exists(EventLogFile.RotatedPath));
        // The unchanged length shows that the old file was moved before the new event was written.
        // That event then starts a file of its own.
        Assert.Equal(EventLogFile.RotateBytes - 19, new FileInfo(EventLogFile.RotatedPath).Length);
        Assert.Single(Lines());

        // Below the limit the file keeps growing.
        VantrelEvents.LevelStarted();
        Assert.Equal(2, Lines().Count);
    }

    /// <summary>
    /// Builds the smallest config and craft that CarLaunched can describe: two fronts, one back and
    /// two wheels.
    /// </summary>
    private static (LevelConfig, CraftController) Launch()
    {
        CraftPartContainer Part(string name) => new() { AssetName = name };
        var config = new GameObject("Config").AddComponent<LevelConfig>();
        config.constructorConfig = new ConstructorConfig
        {
            frontSections = new CarPartContainer { variants = new CraftPartContainer?[] { Part("front_default"), Part("front_pickup") }, defaultValue = Part("front_default") },
            backSections = new CarPartContainer { variants = new CraftPartContainer?[] { Part("back_default") }, defaultValue = Part("back_default") },
            wheelVariants = new CarPartContainer { variants = new CraftPartContainer?[] { Part("wheel_default"), Part("wheel_small") }, defaultValue = Part("wheel_default") },
        };
        var craft = new GameObject("Craft").AddComponent<CraftController>();
        // Front 1 is front_pickup, wheel 1 is wheel_small and wheel 0 is wheel_default. Back 9 is
        // out of range and must come out as back_default. The helper sets a private field by its
        // name, so renaming that field still compiles but breaks here at run time.
        SetConfig(craft, new CarConfig(1, 9, 1, 0));
        return (config, craft);
    }

    // The craft controller's configuration as the craft screen leaves it before the launch.
    private static void SetConfig(CraftController craft, CarConfig config) =>
        typeof(CraftController).GetField("currentConfig", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(craft, config);
}
