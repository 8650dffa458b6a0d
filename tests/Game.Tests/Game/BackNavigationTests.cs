/*
 * Checks how the player steps back out of the craft screen by button or key, and what Escape does
 * on the slingshot and start screens. Input goes to the virtual device and is acted on when the
 * host steps, so each tap or click is followed by three frames before any state is read. RunDriver
 * boots the game and plays the runs that lead to the screen under test.
 */
using CarVantrel;
using Tolmark.Engine.Core;
using Tolmark.Engine.Input;
using Tolmark.Engine.UI;
using Tolmark.Game.Tests.Support;
using EngineInput = Tolmark.Engine.Input.Input;

namespace Tolmark.Game.Tests.Game;

/// <summary>The way back from the craft screen, driven through the real input path with clicks and key taps shorter than a frame.</summary>
public class BackNavigationTests : GameTest
{
    [Theory]
    [InlineData("button", 1)]
    [InlineData("escape", 1)]
    [InlineData("backspace", 1)]
    [InlineData("escape", 3)]
    public void Back_From_The_Craft_Screen_Reaches_The_Start_Screen_With_The_Picks_Kept(string how, int stagesIn)
    {
        // The craft button shows once the player has opened a part.
        TolmarkGameSaver.Save.PurchasedParts = new[] { "wheel_compact" };
        using var run = new RunDriver(Host);
        run.Boot();
        // The first run opens at the slingshot, so one run is played to reach the start screen,
        // where the craft button is.
        run.PlayRun(nextLevelAchieved: false);
        Assert.Equal(GameState.StartScreen, run.State);
        // The cover takes the clicks until it has faded, so clicking earlier would miss the
        // button.
        WaitForTheFade(run);
        var craft = run.Controller.craftController!;

        Click("Craft Button");
        Assert.Equal(GameState.Craft, run.State);
        // Entering the craft screen is the first stage, so the count starts at 1: with stagesIn 3
        // the arrow is clicked twice and three steps back are needed.
        for (var i = 1; i < stagesIn; i++)
        {
            Click("Next Arrow");
        }

        Assert.NotEqual(CraftState.Start, craft.State);
        var back = Find("Back Button");
        Assert.True(back.Interactable);
        for (var i = 0; i < stagesIn; i++)
        {
            // Checked before each step, so a step that leaves the craft screen too early fails
            // here.
            Assert.Equal(GameState.Craft, run.State);
            switch (how)
            {
                case "button":
                    Click("Back Button");
                    break;
                default:
                    EngineInput.Virtual!.Tap(how == "escape" ? Key.Escape : Key.Backspace);
                    Host.Step(3);
                    break;
            }
        }

        Assert.Equal(GameState.StartScreen, run.State);
        Assert.Equal(CraftState.Start, craft.State);
        Assert.True(Find("Play Button").IsActiveAndEnabled);

        // The way in still works after coming back.
        Click("Craft Button");
        Assert.Equal(GameState.Craft, run.State);
        Assert.NotEqual(CraftState.Start, craft.State);
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void Escape_On_The_Start_Screen_Changes_Nothing_And_In_The_Slingshot_Opens_And_Closes_The_Settings()
    {
        using var run = new RunDriver(Host);
        run.Boot();
        Assert.Equal(GameState.Slingshot, run.State);
        var settings = GameObject.FindObjectOfType<SettingsController>()!;
        EngineInput.Virtual!.Tap(Key.Escape);
        Host.Step(3);
        Assert.Equal(GameState.Slingshot, run.State);
        Assert.True(settings.shown);
        Assert.Equal(0f, Tolmark.Engine.Hosting.Time.TimeScale);
        // Frames still handle input while the time scale is 0, which lets this second tap close
        // the settings.
        EngineInput.Virtual!.Tap(Key.Escape);
        Host.Step(3);
        Assert.False(settings.shown);
        Assert.Equal(1f, Tolmark.Engine.Hosting.Time.TimeScale);

        run.PlayRun(nextLevelAchieved: false);
        EngineInput.Virtual!.Tap(Key.Escape);
        Host.Step(3);
        Assert.Equal(GameState.StartScreen, run.State);
        // The reload may have destroyed this controller, so it must be known to be alive before
        // its field counts.
        Assert.False(settings.IsAlive() && settings.shown);
    }

    private static void WaitForTheFade(RunDriver run) =>
        run.Until(() => run.Controller.fade!.GameObject.GetComponent<CanvasGroup>()!.Alpha == 0f, "the fade to uncover the screen");

    /// <summary>
    /// First throws when no active button has the name, so a hidden button fails the test.
    /// </summary>
    private static Button Find(string name) =>
        GameObject.FindObjectsOfType<Button>().First(b => b.Name == name && b.IsActiveAndEnabled);

    // A press and release before the next frame at the button's centre: a quick click.
    private void Click(string name)
    {
        var button = Find(name);
        EngineInput.Virtual!.Click(button.GetComponent<Image>()!.RectTransform.ScreenRect.Center);
        Host.Step(3);
    }
}
