/*
 * Plays the craft screen inside the running game. RunDriver boots it and plays one run to get back
 * to the start screen, then the test opens the craft and goes through its stages. On each stage it
 * compares the strip, buttons and indicators with the controller's state, clicks the items one by
 * one and has AssertShows confirm that the built car carries the part. It ends by launching,
 * checks the saved car and follows the game to the slingshot.
 */
using CarVantrel;
using Tolmark.Game.Tests.Game;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Craft;

public class CraftSceneTests : GameTest
{
    [Fact]
    public void Walking_Every_Stage_And_Picking_Every_Part_Rebuilds_The_Car_Each_Time()
    {
        using var run = new RunDriver(Host);
        run.Boot();
        run.PlayRun(nextLevelAchieved: false);
        Assert.Equal(GameState.StartScreen, run.State);

        var craft = run.Controller.craftController!;
        var config = craft.levelConfig!.ConstructorConfig!;
        // Owning the whole catalogue makes a click select a part; otherwise it could buy the part,
        // ask for an advert or do nothing. It is set before the craft opens, so the strips are
        // built with the parts unlocked.
        TolmarkGameSaver.Save.PurchasedParts = CraftPartIcons.Parts(config).Select(p => p.ShopName).ToArray();
        var constructor = craft.constructor!;
        var view = craft.View!;
        Assert.True(craft.Initialized);

        craft.CraftClicked();
        Assert.Equal(GameState.Craft, run.State);
        var stages = new List<CraftState>();
        // The way out is LaunchClicked on BackWheels, which moves the controller to Finished.
        while (craft.State != CraftState.Finished)
        {
            stages.Add(craft.State);
            Host.Step(2);
            var list = config.GetContainer(craft.State).Variants;
            Assert.Equal(list.Length, view.Views.Count);
            // Back works on every stage: from the first it leads to the start screen.
            Assert.True(view.backButtonSwitch!.Interactable);
            Assert.Equal(craft.State != CraftState.BackWheels, view.nextButtonSwitch!.Interactable);
            // Comparing with a one-element list demands that exactly one indicator is selected,
            // and that it is the one of this stage.
            Assert.Equal(new[] { craft.State }, view.indicators.Where(m => m.Indicator!.Selected).Select(m => m.State));
            Assert.Equal(view.CurrentSelection!.CurrentListIndex, craft.State switch
            {
                CraftState.FrontSection => craft.CurrentConfig.FrontSection,
                CraftState.BackSection => craft.CurrentConfig.BackSection,
                CraftState.FrontWheels => craft.CurrentConfig.FrontWheels,
                _ => craft.CurrentConfig.BackWheels,
            });
            // Sorted by list index, so the last click on a stage is its highest index, which the
            // saved car checked at the end relies on. ToList fixes the sequence before the first
            // click.
            foreach (var item in view.Views.OrderBy(v => v.CurrentListIndex).ToList())
            {
                item.ItemClicked();
                Host.Step(1);
                // Being the same object, the item also shows that a pick among owned parts does
                // not rebuild the strip.
                Assert.Same(item, view.CurrentSelection);
                Assert.Equal(craft.CurrentConfig, constructor.CurrentConfig);
                AssertShows(constructor.CarConstructor!, craft.State, list[item.CurrentListIndex]!);
            }

            // Single throws unless exactly one button is found.
            var button = Tolmark.Engine.Core.EngineObject.FindObjectsOfType<CraftNextButton>(true).Single();
            Assert.NotNull(button.text);
            var caption = button.text!.Content;
            Assert.Equal(craft.State == CraftState.BackWheels ? "GO" : "NEXT", caption);
            if (craft.State == CraftState.BackWheels)
            {
                craft.LaunchClicked();
            }
            else
            {
                craft.NextClicked();
            }
        }

        Assert.Equal(new[] { CraftState.FrontSection, CraftState.BackSection, CraftState.FrontWheels, CraftState.BackWheels }, stages);
        // The last click on each stage was the highest index, so all four slots hold a length
        // minus one; both wheel slots index the same list.
        var last = new CarConfig(config.FrontSections!.Variants.Length - 1, config.BackSections!.Variants.Length - 1, config.WheelVariants!.Variants.Length - 1, config.WheelVariants.Variants.Length - 1);
        Assert.Equal(last, TolmarkGameSaver.Save.LastConfig);
        Assert.Empty(view.Views);
        run.Until(() => run.State == GameState.Slingshot, "the slingshot");
        Assert.False(constructor.CarConstructor!.Car!.Body!.IsKinematic);
        Assert.Empty(Log.Errors);
    }

    /// <summary>
    /// Matches by the start of the name against the part's own object. The wheel stages search the
    /// children of the section, so that section must be built; states other than the four part
    /// stages pass unchecked.
    /// </summary>
    private static void AssertShows(CarConstructor car, CraftState state, CraftPartContainer part)
    {
        var name = part.Part!.GameObject.Name;
        switch (state)
        {
            case CraftState.FrontSection:
                Assert.StartsWith(name, car.FrontSection!.Name);
                break;
            case CraftState.BackSection:
                Assert.StartsWith(name, car.BackSection!.Name);
                break;
            case CraftState.FrontWheels:
                Assert.All(car.FrontSection!.WheelPoses!, p => Assert.NotNull(p.GetComponentInChildren<WheelConstructor>()));
                // One matching wheel is enough here, as the line before has already checked that
                // each wheel pose holds a wheel.
                Assert.Contains(car.FrontSection.GetComponentsInChildren<WheelConstructor>(), w => w.Name.StartsWith(name, StringComparison.Ordinal));
                break;
            case CraftState.BackWheels:
                Assert.Contains(car.BackSection!.GetComponentsInChildren<WheelConstructor>(), w => w.Name.StartsWith(name, StringComparison.Ordinal));
                break;
        }
    }
}
