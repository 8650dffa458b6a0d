/*
 * Checks how commands given to an executable are filtered by mode and by change, and how old loose
 * fields become settings records when an object is instantiated. The filter tests use live objects
 * and read back ProbeExecutable.Runs. The migration tests build templates, clear the migrated
 * flags and only then call Instantiate, since the move and its log message are expected on the
 * live copy. Their results are read from that copy and from Log.Errors.
 */
using Tolmark.Engine.Core;
using Orvex.EasingUtils;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Easing;

public class ExecutableTests : GameTest
{
    // Commands as T (straight) and F (reverse); the runs that got through the filter.
    [Theory]
    [InlineData(Executable.Mode.StraightAndReverse, false, "TTF", "TTF")]
    [InlineData(Executable.Mode.StraightAndReverse, true, "TTFF", "TF")]
    [InlineData(Executable.Mode.StraightAndReverse, true, "FT", "T")]
    [InlineData(Executable.Mode.Straight, false, "TFT", "TT")]
    [InlineData(Executable.Mode.Straight, true, "TFT", "T")]
    [InlineData(Executable.Mode.Reverse, false, "TFF", "FF")]
    [InlineData(Executable.Mode.Reverse, true, "FF", "")]
    public void TryExecute_Filters_By_Mode_And_Change(Executable.Mode mode, bool onlyOnChange, string commands, string runs)
    {
        // A new probe counts as being in reverse, which decides the change-only rows: "FT" gives
        // "T" because the first F changes nothing, and "FF" in Reverse mode gives an empty string.
        // A command refused by the mode does not count as a change either, so Straight with "TFT"
        // runs one T: the F is refused and the last T is then a repeat.
        var probe = new GameObject("probe").AddComponent<ProbeExecutable>();
        probe.mode = mode;
        probe.onlyOnStateChanged = onlyOnChange;
        foreach (var c in commands)
        {
            probe.TryExecute(c == 'T');
        }

        Assert.Equal(runs, probe.Runs);
    }

    [Fact]
    public void IsStraightNow_Follows_Accepted_Commands_Only()
    {
        var probe = new GameObject("probe").AddComponent<ProbeExecutable>();
        probe.mode = Executable.Mode.Straight;
        Assert.False(probe.IsStraightNow);
        probe.TryExecute(true);
        Assert.True(probe.IsStraightNow);
        probe.TryExecute(false);
        Assert.True(probe.IsStraightNow);
        // Execute called directly skips the filter: the F is recorded although the mode is
        // Straight, and IsStraightNow keeps the last state accepted by TryExecute.
        probe.Execute(false);
        Assert.True(probe.IsStraightNow);
        Assert.Equal("TF", probe.Runs);
    }

    [Fact]
    public void Unmigrated_Objects_Move_Old_Fields_Into_Records_And_Log_Their_Path()
    {
        var canvas = GameObject.CreateTemplate("Canvas");
        var panel = GameObject.CreateTemplate("Panel");
        panel.Transform.SetParent(canvas.Transform, false);
        var button = GameObject.CreateTemplate("Button");
        button.Transform.SetParent(panel.Transform, false);
        var plain = button.AddComponent<ProbeExecutable>();
        plain.executableMigrated = false;
        plain.mode = Executable.Mode.Reverse;
        plain.onlyOnStateChanged = true;
        // An easing carries two flags, one for the executable fields and one for the easing
        // fields, so this component logs two of the three expected messages.
        var easing = button.AddComponent<ProbeEasing>();
        easing.executableMigrated = false;
        easing.migrated = false;
        easing.time = 2.5f;
        easing.straightFunction = EasingFunction.Ease.EaseOutBounce;
        easing.reverseFunction = EasingFunction.Ease.EaseInBack;
        easing.unscaledTime = true;
        // Set on the new record on purpose: the migration has to overwrite it, so the live copy is
        // expected to read false.
        easing.Settings.StraightIsCustom = true;
        // Keeps its default flags, so it must log nothing and keep its default time of 1.
        var fresh = button.AddComponent<ProbeEasing>();

        var live = EngineObject.Instantiate(canvas).Transform.GetChild(0).GetChild(0).GetComponents<Executable>();

        Assert.Equal(new[]
        {
            "Executable not migrated yet: [Canvas/Panel/Button]",
            "Executable not migrated yet: [Canvas/Panel/Button]",
            "Easing not migrated yet: [Canvas/Panel/Button]",
        }, Log.Errors);
        Assert.Equal(Executable.Mode.Reverse, live[0].ExecutableSettings.Mode);
        Assert.True(live[0].ExecutableSettings.ChangeOnly);
        var s = ((EasingExecutable)live[1]).Settings;
        Assert.Equal(2.5f, s.Time);
        Assert.True(s.UnscaledTime);
        Assert.Equal(EasingFunction.Ease.EaseOutBounce, s.StraightFunction);
        Assert.Equal(EasingFunction.Ease.EaseInBack, s.ReverseFunction);
        Assert.False(s.StraightIsCustom);
        // The migrated record must also hold a usable curve; at 0.3 it returns 0.3, as a straight
        // line would.
        Assert.Equal(0.3f, s.StraightCurve!.Evaluate(0.3f), 5);
        Assert.Equal(1f, ((EasingExecutable)live[2]).Settings.Time);
    }

    [Fact]
    public void Companions_With_Their_Own_Creation_Hook_Skip_The_Migration()
    {
        var go = GameObject.CreateTemplate("all");
        // The flags are cleared just as in the migration test above, yet instantiating these two
        // components must log no error.
        go.AddComponent<ExecuteAll>().executableMigrated = false;
        go.AddComponent<ExecuteChildren>().executableMigrated = false;
        EngineObject.Instantiate(go);
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void Migration_Defaults_Without_An_Executable()
    {
        // Null is a valid argument for both factory methods and yields a record with default
        // values instead of throwing.
        var record = Executable.CreateSettingsForMigration(null);
        Assert.Equal(Executable.Mode.Straight, record.Mode);
        Assert.False(record.ChangeOnly);
        var settings = EasingExecutable.CreateSettingsFromExecutableForMigration(null);
        Assert.Equal(1f, settings.Time);
        Assert.Equal(EasingFunction.Ease.EaseInQuad, settings.StraightFunction);
        Assert.False(settings.UnscaledTime);
    }

    [Fact]
    public void Object_Path_Stops_At_A_Hundred_Ancestors()
    {
        // Builds one chain from r0 down to r120, which is 121 objects, so the path search from the
        // deepest one meets its limit before it reaches the root.
        var root = GameObject.CreateTemplate("r0");
        var parent = root.Transform;
        for (var i = 1; i <= 120; i++)
        {
            var next = GameObject.CreateTemplate("r" + i);
            next.Transform.SetParent(parent, false);
            parent = next.Transform;
        }

        parent.GameObject.AddComponent<ProbeExecutable>().executableMigrated = false;
        EngineObject.Instantiate(root);

        Assert.Contains("Search depth == 100, breaking loop", Log.Errors);
        var message = Log.Errors.Single(e => e.StartsWith("Executable", StringComparison.Ordinal));
        // The path holds the object itself and 100 ancestors: counting back from r120 gives r20 as
        // the first name, and r0 to r19 are left out.
        Assert.StartsWith("Executable not migrated yet: [r20/r21/", message);
        Assert.EndsWith("/r119/r120]", message);
    }
}
