/*
 * Tests the craft controller's rules on CraftFixture, with no car: the walk through the stages,
 * the slot a pick goes to, what a launch stores and how bad saved indexes are replaced. The
 * remaining tests put single pieces of the screen on bare objects: the main button's caption, a
 * stage dot's colour and the hiding of the craft button. Saved state passes through the static
 * TolmarkGameSaver.Save, which tests fill before the call or frame that reads it.
 */
using CarVantrel;
using Tolmark.Engine.Core;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Craft;

public class CraftStageTests : GameTest
{
    // Steps: '+' next (the first '+' from Start is the craft button), '-' back; the expected stage after each.
    [Theory]
    [InlineData("usual", "+ + + + +", "FrontSection BackSection FrontWheels BackWheels Finished")]
    [InlineData("usual", "+ - - -", "FrontSection Start Start Start")]
    [InlineData("usual", "+ + + + + +", "FrontSection BackSection FrontWheels BackWheels Finished Finished")]
    [InlineData("parts only", "+ + - - -", "FrontSection BackWheels FrontSection Start Start")]
    [InlineData("parts only", "-", "Start")]
    [InlineData("empty", "+ -", "Start Start")]
    public void Steps_Walk_The_Stage_Order_And_Stop_At_Its_Ends(string order, string steps, string expected)
    {
        // An order need not list Start or Finished: with only the two part stages the walk still
        // begins at Start, and back from FrontSection returns there. With an empty order the craft
        // button has no stage to open, so the state stays Start.
        var stages = order switch
        {
            "usual" => CraftFixture.UsualOrder,
            "parts only" => new[] { CraftState.FrontSection, CraftState.BackWheels },
            _ => Array.Empty<CraftState>(),
        };
        var rig = CraftFixture.Create(stages);
        rig.Controller.Initialize();
        Assert.Equal(CraftState.Start, rig.Controller.State);

        var seen = new List<string>();
        var first = true;
        foreach (var step in steps.Split(' '))
        {
            if (step == "+" && first)
            {
                rig.Controller.CraftClicked();
            }
            else if (step == "+")
            {
                rig.Controller.NextClicked();
            }
            else
            {
                rig.Controller.BackClicked();
            }

            // Cleared by a '-' as well, so a '+' after an opening '-' would be a next click, not
            // the craft button.
            first = false;
            seen.Add(rig.Controller.State.ToString());
        }

        Assert.Equal(expected, string.Join(" ", seen));
    }

    [Fact]
    public void A_Pick_Changes_Only_The_Slot_Of_The_Current_Stage()
    {
        var rig = CraftFixture.Create();
        rig.Controller.Initialize();
        // Start has no slot of its own, so this pick must leave all four indexes at 0.
        rig.Controller.CurrentIndexChanged(2);
        Assert.Equal(new CarConfig(0, 0, 0, 0), rig.Controller.CurrentConfig);

        rig.Controller.CraftClicked();
        rig.Controller.NextClicked();
        rig.Controller.CurrentIndexChanged(1);
        Assert.Equal(new CarConfig(0, 1, 0, 0), rig.Controller.CurrentConfig);

        // Both wheel stages pick from one list but fill separate slots: the 2 goes to the third
        // and the 1 to the fourth.
        rig.Controller.NextClicked();
        rig.Controller.CurrentIndexChanged(2);
        rig.Controller.NextClicked();
        rig.Controller.CurrentIndexChanged(1);
        Assert.Equal(new CarConfig(0, 1, 2, 1), rig.Controller.CurrentConfig);
    }

    [Fact]
    public void Launch_Stores_The_Configuration_And_Sets_The_Score_Multiplier()
    {
        var rig = CraftFixture.Create();
        var counter = new GameObject("Score").AddComponent<ScoreCounter>();
        // The counter has to be on the level before the launch, which is when the multiplier is
        // written to it.
        rig.Level.scoreCounter = counter;

        // Launching before any set-up builds from the saved car first.
        TolmarkGameSaver.Save.LastConfig = new CarConfig(0, 1, 1, 0);
        rig.Controller.LaunchClicked();
        Assert.True(rig.Controller.Initialized);
        Assert.Equal(CraftState.Finished, rig.Controller.State);
        Assert.Equal(new CarConfig(0, 1, 1, 0), TolmarkGameSaver.Save.LastConfig);

        // f0 1.0 + b1 0.75 + w1 0.1 + w0 0.25.
        Assert.Equal(2.1f, counter.AdditionalDamageMultiplier, 4);
        // 1.0 for f0, 0.5 for b0 and 0.25 twice for w0: a wheel part counts once for the front and
        // once for the back.
        Assert.Equal(2f, CraftController.ScoreMultiplier(rig.Config, new CarConfig(0, 0, 0, 0)), 4);

        // Reading the record again after Unload shows that the launch stored the car beyond the
        // loaded record.
        TolmarkGameSaver.Unload();
        Assert.Equal(new CarConfig(0, 1, 1, 0), TolmarkGameSaver.Save.LastConfig);
    }

    [Fact]
    public void A_Forced_Temporary_Car_Is_Never_Stored_And_The_First_Initialize_Wins()
    {
        TolmarkGameSaver.Save.LastConfig = new CarConfig(1, 1, 1, 1);
        var rig = CraftFixture.Create();
        // The forced car comes first. Were the second call to take effect, it would bring in the
        // saved 1, 1, 1, 1.
        rig.Controller.Initialize(new CarConfig(2, 0, 2, 2, isTemporary: true));
        rig.Controller.Initialize();
        Assert.Equal(new CarConfig(2, 0, 2, 2, true), rig.Controller.CurrentConfig);

        rig.Controller.LaunchClicked();
        // The launched car was temporary, so the player's own car must still be in the record.
        Assert.Equal(new CarConfig(1, 1, 1, 1), TolmarkGameSaver.Save.LastConfig);
    }

    [Fact]
    public void A_Saved_Index_Outside_The_Lists_Falls_Back_To_The_Default_Part()
    {
        // 7 and 40 lie past their lists of three and -1 lies below zero; only the front wheel
        // index 1 is valid. The default of each fixture list is its first part, so the other three
        // become 0.
        TolmarkGameSaver.Save.LastConfig = new CarConfig(7, -1, 1, 40);
        var rig = CraftFixture.Create();
        rig.Controller.Initialize();
        Assert.Equal(new CarConfig(0, 0, 1, 0), rig.Controller.CurrentConfig);
        // The warning has to name both the slot and the rejected index.
        Assert.Contains(Log.Warnings, w => w.Contains("front section 7"));
    }

    [Theory]
    [InlineData(CraftState.Start, "CRAFT")]
    [InlineData(CraftState.FrontSection, "NEXT")]
    [InlineData(CraftState.BackWheels, "GO")]
    public void The_Main_Button_Reads_Craft_Next_Or_Go(CraftState state, string caption)
    {
        var text = new GameObject("caption").AddComponent<Tolmark.Engine.UI.Text>();
        var button = new GameObject("main").AddComponent<CraftNextButton>();
        button.text = text;
        button.firstState = CraftState.Start;
        button.lastState = CraftState.BackWheels;
        button.CraftStateChanged(state);
        Assert.Equal(caption, text.Content);

        // When one state is both first and last, the last wins: the button reads GO and not CRAFT.
        button.firstState = button.lastState = state;
        button.CraftStateChanged(state);
        Assert.Equal("GO", text.Content);
    }

    [Fact]
    public void A_Stage_Dot_Keeps_Its_Own_Colour_And_Fades_While_Shown()
    {
        var image = new GameObject("dot").AddComponent<Tolmark.Engine.UI.Image>();
        // Set before the indicator is added and different from its defaultColor, so the test can
        // tell which of the two the dot returns to.
        image.Color = Color.Black;
        var dot = image.GameObject.AddComponent<CraftStageIndicator>();
        dot.image = image;
        dot.defaultColor = Color.White;
        dot.selectedColor = Color.Red;
        dot.lerpTime = 0.1f;
        // A lerp time of 0.1 s is five frames of 0.02 s: after 3 frames the colour is still
        // between black and red, after 13 it has arrived.
        Host.FakeDeltaTime = 0.02f;

        dot.SetSelected(true);
        Assert.Equal(Color.Black, image.Color);
        Host.Step(3);
        Assert.NotEqual(Color.Black, image.Color);
        Assert.NotEqual(Color.Red, image.Color);
        Host.Step(10);
        Assert.Equal(Color.Red, image.Color);

        // Hidden, the colour changes at once; back to the dot's own colour, not the editor value.
        image.GameObject.SetActive(false);
        dot.SetSelected(false);
        Assert.Equal(Color.Black, image.Color);
    }

    [Fact]
    public void The_Craft_Button_Hides_Until_A_Part_Is_Owned()
    {
        var hidden = new GameObject("craft button");
        hidden.AddComponent<HideCraftButtonIfNoPartsOpened>();
        Host.Step(1);
        Assert.False(hidden.ActiveSelf);

        // There is no parts list in this test; a name in PurchasedParts is enough to count as an
        // owned part.
        TolmarkGameSaver.Save.PurchasedParts = new[] { "f1" };
        // Takes a second object because the first has already hidden itself.
        var shown = new GameObject("craft button 2");
        shown.AddComponent<HideCraftButtonIfNoPartsOpened>();
        Host.Step(1);
        Assert.True(shown.ActiveSelf);
    }
}
