/*
 * Tests the sound, vibration and quality switches from the toggle through the engine setting to
 * the save, along with the ways to open the panel and the quality measurement of the first run.
 * Most tests build a panel with Panel, change a toggle and compare the engine's static switches
 * with TolmarkGameSaver.Save. Those statics outlive a test, so the constructor sets them to known
 * values and Dispose sets most of them back. Restart imitates a new process, and States supplies
 * the state controller that MetaScreenTests uses too.
 */
using CarVantrel;
using Orvex.EnumedStateController;
using Tolmark.Engine.Audio;
using Tolmark.Engine.Core;
using Tolmark.Engine.Hosting;
using Tolmark.Engine.Input;
using Tolmark.Engine.UI;
using Tolmark.Game.Tests.Support;
using EngineInput = Tolmark.Engine.Input.Input;
using EngineQuality = Tolmark.Engine.Rendering.QualitySettings;

namespace Tolmark.Game.Tests.Meta;

/// <summary>The settings panel, the graphics quality and its first-run measurement.</summary>
public sealed class SettingsTests : GameTest
{
    /// <summary>
    /// Runs before each test case, since xUnit creates a new instance for each. A command line
    /// choice left over from another test would hide the saved quality, so it is cleared here as
    /// well.
    /// </summary>
    public SettingsTests()
    {
        AudioListener.SoundEnabled = true;
        Haptics.Enabled = true;
        EngineQuality.SetHigh();
        QualitySettingsController.CommandLine = null;
    }

    public override void Dispose()
    {
        AudioListener.SoundEnabled = true;
        Haptics.Enabled = true;
        EngineQuality.SetHigh();
        base.Dispose();
    }

    /// <summary>
    /// The two steps let the new components start and apply the saved settings before a test looks
    /// at them.
    /// </summary>
    private SettingsPanelBuilder.Parts Panel()
    {
        var parts = SettingsPanelBuilder.Build();
        Host.Step(2);
        return parts;
    }

    /// <summary>A new process: the save read again from disk, the engine switches back at their defaults, the panel built again.</summary>
    private SettingsPanelBuilder.Parts Restart(SettingsPanelBuilder.Parts old)
    {
        // The old panel is destroyed and a frame stepped before the new one is built, so that two
        // panels don't react to the same settings.
        EngineObject.Destroy(old.Controller.GameObject);
        Host.Step();
        TolmarkGameSaver.Unload();
        // The engine switches go back to on, so a switch found off after the restart can only have
        // been turned off by the new panel reading the save.
        AudioListener.SoundEnabled = true;
        Haptics.Enabled = true;
        EngineQuality.SetHigh();
        return Panel();
    }

    /// <summary>A state controller whose table knows every state (nothing to switch).</summary>
    internal static GameStateController States()
    {
        var states = new GameObject("States").AddComponent<GameStateController>();
        // One entry for each GameState value, each with an empty mode list, so SetNewState finds
        // any state in the table but has no objects to switch.
        states.stateInfo = Enum.GetValues<GameState>().Select(s => new StateObjectInfo((int)s, Array.Empty<StateObjectMode>())).ToArray();
        return states;
    }

    /// <summary>
    /// The steps after the tap give the game frames in which to see the key and act on it.
    /// </summary>
    private void Tap(Key key)
    {
        EngineInput.Virtual!.Tap(key);
        Host.Step(2);
    }

    /// <summary>
    /// Reads the live engine setting, not the save. Any name other than sound or haptics means
    /// quality, which counts as on only when shadows and post-processing are both on.
    /// </summary>
    private static bool Effect(string which) => which switch
    {
        "sound" => AudioListener.SoundEnabled,
        "haptics" => Haptics.Enabled,
        _ => EngineQuality.Shadows && EngineQuality.PostProcessing,
    };

    /// <summary>
    /// Reads the stored value. Called right after TolmarkGameSaver.Unload it shows what is on disk;
    /// without that it would show just the copy in memory.
    /// </summary>
    private static bool Saved(string which) => which switch
    {
        "sound" => TolmarkGameSaver.Save.Sound,
        "haptics" => TolmarkGameSaver.Save.Haptic,
        _ => TolmarkGameSaver.Save.QualitySettings == QualitySettingType.High,
    };

    private static Toggle ToggleOf(SettingsPanelBuilder.Parts p, string which) => which switch
    {
        "sound" => p.Controller.soundToggle!,
        "haptics" => p.Controller.hapticToggle!,
        _ => p.Controller.qualityToggle!,
    };

    [Theory]
    [InlineData("sound")]
    [InlineData("haptics")]
    [InlineData("quality")]
    public void Each_Switch_Acts_At_Once_And_Holds_Across_A_Restart(string which)
    {
        var panel = Panel();
        Assert.True(ToggleOf(panel, which).IsOn);
        Assert.True(Effect(which));

        ToggleOf(panel, which).IsOn = false;
        Assert.False(Effect(which));
        // No frame is stepped between the switch and this unload, so the change must have been
        // written at the moment of the switch.
        TolmarkGameSaver.Unload();
        Assert.False(Saved(which));

        panel = Restart(panel);
        Assert.False(ToggleOf(panel, which).IsOn);
        Assert.False(Effect(which));

        // Goes back to on as well: the save now holds off, so this shows that on is also stored
        // and isn't just the default.
        ToggleOf(panel, which).IsOn = true;
        Assert.True(Effect(which));
        panel = Restart(panel);
        Assert.True(ToggleOf(panel, which).IsOn);
        Assert.True(Effect(which));
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void Sound_Off_Silences_What_Is_Playing_At_Once()
    {
        var panel = Panel();
        var source = new GameObject("Hum").AddComponent<AudioSource>();
        source.Clip = AudioSynth.Clip("hum", AudioSynth.Hum(220f, 2f, 0.5f));
        source.Loop = true;
        source.Play();
        Host.Step();
        var buffer = new float[256];
        AudioListener.Mix(buffer, 44100);
        // Proves the source is audible first; without this the silence check below would pass even
        // if nothing played.
        Assert.Contains(buffer, s => s != 0f);

        panel.Controller.soundToggle!.IsOn = false;
        // Mixes into the same buffer with no frame between, so the old samples must be overwritten
        // with zeros and the switch must act without waiting for an update.
        AudioListener.Mix(buffer, 44100);
        Assert.All(buffer, s => Assert.Equal(0f, s));
    }

    [Fact]
    public void A_Switch_Shows_Its_State_In_Its_Caption_Colour_Knob_And_Shadow()
    {
        var panel = Panel();
        panel.Controller.SettingsClicked();
        Host.Step();
        var toggle = panel.Controller.qualityToggle!;
        var row = toggle.GameObject;
        var caption = row.Transform.Find("Caption")!.GetComponent<Text>()!;
        var track = row.Transform.Find("Track")!.GetComponent<Image>()!;
        var knob = (Image)toggle.TargetGraphic!;
        var shadow = row.Transform.Find("Track")!.Find("Knob Shadow")!.GetComponent<Image>()!;
        var color = track.GetComponent<ToggleDependentColor>()!;

        Assert.Equal("Graphics: High", caption.Content);
        // Knob and shadow must use the very same sprite object; a shadow left on the other sprite
        // would no longer match the knob's shape.
        Assert.Same(MetaSprites.KnobOn, knob.Sprite);
        Assert.Same(MetaSprites.KnobOn, shadow.Sprite);
        Assert.Equal(color.OnColor, track.Color);

        toggle.IsOn = false;
        Assert.Equal("Graphics: Low", caption.Content);
        Assert.Same(MetaSprites.KnobOff, knob.Sprite);
        Assert.Same(MetaSprites.KnobOff, shadow.Sprite);
        Assert.Equal(color.OffColor, track.Color);

        // A new colour or caption text shows at once.
        color.SetOffColor(Color.Black);
        Assert.Equal(Color.Black, track.Color);
        var text = row.GetComponent<ToggleDependentText>()!;
        text.SetOffText("Fast");
        // The caption is the label and the state text joined, so replacing the off text changes
        // only the part after the colon.
        Assert.Equal("Graphics: Fast", caption.Content);
    }

    [Fact]
    public void Vibration_Off_Stops_The_Pad_Rumbling()
    {
        var felt = new List<float>();
        // Takes the place of the pad's motor and keeps the strength of each rumble; the second
        // argument is ignored.
        Haptics.Rumble = (strength, _) => felt.Add(strength);
        try
        {
            var panel = Panel();
            Haptics.Play(0.5f, 0.2f);
            panel.Controller.hapticToggle!.IsOn = false;
            Haptics.Play(0.9f, 0.2f);
            // Only the 0.5 played while vibration was on may arrive; the 0.9 played after the
            // switch must be dropped.
            Assert.Equal(new[] { 0.5f }, felt);
        }
        finally
        {
            // The delegate is static and Dispose doesn't clear it, so this must happen even when
            // an assertion fails.
            Haptics.Rumble = null;
        }
    }

    [Fact]
    public void The_Quality_Toggle_Shows_The_Command_Line_Choice_Without_Saving_It()
    {
        // The save says High and the command line Low, so the test can tell which one the panel
        // shows and which one is stored.
        TolmarkGameSaver.Save.QualitySettings = QualitySettingType.High;
        QualitySettingsController.CommandLine = QualitySettingType.Low;
        var panel = Panel();
        Assert.False(panel.Controller.qualityToggle!.IsOn);
        Assert.False(EngineQuality.Shadows);
        TolmarkGameSaver.Unload();
        Assert.Equal(QualitySettingType.High, TolmarkGameSaver.Save.QualitySettings);
        QualitySettingsController.CommandLine = null;
    }

    [Fact]
    public void Escape_Opens_And_Closes_The_Panel_In_A_Run_And_Pauses_Through_The_Slow_Motion_Owner()
    {
        var slow = SlowMotionBuilder.Build(null).SlowMotion;
        var states = States();
        var panel = Panel();
        var root = panel.Controller.settingsShownAction!.GameObject;

        states.SetNewState(GameState.StartScreen);
        // On the start screen Escape must do nothing: the panel stays closed and time runs at 1.
        Tap(Key.Escape);
        Assert.False(root.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);

        states.SetNewState(GameState.Game);
        // Slow motion is on before the pause, so closing the panel must bring time back to 0.2.
        // Code that simply set the scale to 1 on closing would fail here.
        slow.SetSlowDown(true);
        Tap(Key.Escape);
        Assert.True(root.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(slow.Paused);

        // The start button of a pad closes it again; the slow motion in effect before comes back.
        EngineInput.Virtual!.SetGamepadButton(GamepadButton.Start, true);
        Host.Step();
        EngineInput.Virtual!.SetGamepadButton(GamepadButton.Start, false);
        Host.Step();
        Assert.False(root.ActiveSelf);
        Assert.Equal(0.2f, Time.TimeScale, 4);

        // The settings button opens it on any screen.
        states.SetNewState(GameState.StartScreen);
        panel.Controller.SettingsClicked();
        Assert.True(root.ActiveSelf);
        Tap(Key.Escape);
        Assert.False(root.ActiveSelf);
    }

    [Fact]
    public void The_Pad_Walks_The_Panel_And_Flips_The_Focused_Switch()
    {
        var panel = Panel();
        panel.Controller.SettingsClicked();
        Host.Step(2);
        var focus = new GameObject("Navigator").AddComponent<GamepadNavigator>();
        var seen = new List<string?>();
        // Presses and releases with a frame for each, so the next call counts as a new press, then
        // notes the name of the focused object, or null if there is none.
        void Press(GamepadButton button)
        {
            EngineInput.Virtual!.SetGamepadButton(button, true);
            Host.Step();
            EngineInput.Virtual!.SetGamepadButton(button, false);
            Host.Step();
            seen.Add(focus.Focused?.Name);
        }

        Press(GamepadButton.DPadDown);
        Press(GamepadButton.DPadDown);
        Press(GamepadButton.DPadDown);
        Press(GamepadButton.DPadUp);
        // The first press down only gives focus to the top row; the next two move down and the
        // last moves up one, back to Vibration.
        Assert.Equal(new[] { "Sound Row", "Vibration Row", "Graphics Row", "Vibration Row" }, seen);
        Assert.Equal(focus.FocusColor, focus.Focused!.GetComponent<Image>()!.OutlineColor);

        Press(GamepadButton.A);
        Assert.False(panel.Controller.hapticToggle!.IsOn);
        Assert.False(TolmarkGameSaver.Save.Haptic);
        // The A button must flip the focused row alone, so sound stays on.
        Assert.True(panel.Controller.soundToggle!.IsOn);

        // B is the back button: it closes the panel.
        Press(GamepadButton.B);
        Assert.False(panel.Controller.shown);
    }

    /// <summary>
    /// In the first run 18 and 20 frames a second lower the quality while 30 and 60 keep it, so the
    /// limit lies above 20 and not above 30. The last case is as slow as the first but in run 2,
    /// where the quality must stay.
    /// </summary>
    [Theory]
    [InlineData(1, 18f, QualitySettingType.Low)]
    [InlineData(1, 20f, QualitySettingType.Low)]
    [InlineData(1, 30f, QualitySettingType.High)]
    [InlineData(1, 60f, QualitySettingType.High)]
    [InlineData(2, 18f, QualitySettingType.High)]
    public void A_Slow_First_Run_Lowers_The_Quality_For_Good(int runNumber, float fps, QualitySettingType expected)
    {
        TolmarkGameSaver.Save.RunNumber = runNumber;
        var states = States();
        states.SetNewState(GameState.StartScreen);
        var go = new GameObject("Quality");
        var quality = go.AddComponent<QualitySettingsController>();
        var auto = go.AddComponent<AutoQuality>();
        auto.qualitySettings = quality;
        Host.FakeDeltaTime = 1f / fps;
        // Steps one and a half seconds of game time at the given rate: 18 frames a second gives 27
        // frames, 60 gives 90.
        Host.Step((int)(fps * 1.5f));
        states.SetNewState(GameState.Slingshot);
        Host.Step(20);
        states.SetNewState(GameState.Game);
        Host.Step(200);
        // Even a slow run keeps High while it is being played; the drop comes only once the state
        // is Finished, so the picture doesn't change mid-run.
        Assert.Equal(QualitySettingType.High, TolmarkGameSaver.Save.QualitySettings);
        states.SetNewState(GameState.Finished);
        Host.Step(2);

        Assert.Equal(expected, TolmarkGameSaver.Save.QualitySettings);
        Assert.Equal(expected == QualitySettingType.High, EngineQuality.Shadows);
        TolmarkGameSaver.Unload();
        Assert.Equal(expected, TolmarkGameSaver.Save.QualitySettings);
        // The measured rate is compared for the first run only, the one in which a measurement is
        // expected.
        if (runNumber == 1)
        {
            Assert.Equal(fps, auto.MeasuredFps, 2);
        }
    }
}
