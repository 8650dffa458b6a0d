/*
 * Boots the real game through RunDriver and inspects the interface objects found in the scene. One
 * test walks through the game states in play order and notes at each whether the score is visible.
 * The other sets a window size before booting and checks that the widgets stay inside the centred
 * column. Objects are found by name and ancestor, so renaming them in the scene breaks these
 * lookups.
 */
using CarVantrel;
using Tolmark.Engine.Core;
using Tolmark.Engine.Rendering;
using Tolmark.Engine.UI;
using Tolmark.Game.Tests.Game;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Score;

/// <summary>The run's score, target and bar in the real game scene: when they show, and where the screens sit in odd windows.</summary>
public class RunHudVisibilityTests : GameTest
{
    /// <summary>
    /// The window size is static state; without the reset, the size set by one test would carry
    /// over into the next.
    /// </summary>
    public override void Dispose()
    {
        Screen.Reset();
        base.Dispose();
    }

    [Fact]
    public void The_Score_Shows_In_The_Slingshot_And_The_Run_And_Never_On_The_Start_Craft_Or_Finish_Screen()
    {
        using var run = new RunDriver(Host);
        run.Boot();
        var seen = new List<string>();
        // Each entry pairs the state with the visibility, so the final comparison checks the order
        // of states as well as the score.
        void Look() => seen.Add($"{run.State}:{(ScoreVisible() ? "score" : "-")}");

        Look();
        run.PlayRun(nextLevelAchieved: false);
        Look();
        run.Controller.StartCraftClicked();
        Host.Step(1);
        Look();
        run.Controller.LaunchClicked();
        // A single step keeps the game in the short transition state, which must be recorded
        // before waiting for the slingshot.
        Host.Step(1);
        Look();
        run.Until(() => run.State == GameState.Slingshot, "the slingshot");
        Look();
        run.Controller.CarThrown();
        Host.Step(1);
        Look();
        run.Controller.LevelFinished(run.Controller.LevelManager!.Level!);
        Host.Step(1);
        Look();

        Assert.Equal(
            new[] { "Slingshot:score", "StartScreen:-", "Craft:-", "CraftToSlingshotTransition:-", "Slingshot:score", "Game:score", "Finished:-" },
            seen);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(540, 1500)]
    public void The_Screens_Keep_To_A_Centred_Portrait_Column_And_The_Score_Clears_The_Level_Title(int width, int height)
    {
        Screen.SetSize(width, height);
        using var run = new RunDriver(Host);
        run.Boot();
        Host.Step(2);
        var column = Canvas.ColumnSize(width, height, UiFactory.PortraitAspect);
        // A window wider than the portrait aspect gives the column its full height, so 1280 × 720
        // expects 720. A narrower one fits the width and derives the height from it, leaving space
        // above and below.
        Assert.Equal(width / (float)height > UiFactory.PortraitAspect ? height : width / UiFactory.PortraitAspect, column.Y, 1f);
        var left = (width - column.X) / 2f;
        var bottom = (height - column.Y) / 2f;

        var score = Named<Text>("Score", "RunHud");
        var title = Named<Text>("Level Label", "Run Screen");
        var restart = Named<Image>("Restart Button", "Run Screen");
        foreach (var g in new Graphic[] { score, title, restart, Named<Text>("Target", "ScoreBar") })
        {
            var r = g.RectTransform.ScreenRect;
            Assert.True(r.XMin >= left - 1f && r.XMax <= left + column.X + 1f && r.YMin >= bottom - 1f && r.YMax <= bottom + column.Y + 1f,
                $"{g.Name} at {r} leaves the column {left},{bottom} {column}");
        }

        Assert.False(score.RectTransform.ScreenRect.Overlaps(title.RectTransform.ScreenRect), "the score overlaps the level title");
        Assert.False(score.RectTransform.ScreenRect.Overlaps(restart.RectTransform.ScreenRect), "the score overlaps the restart button");
    }

    private static bool ScoreVisible() =>
        GameObject.FindObjectsOfType<Text>().Any(t => t.Name == "Score" && t.IsActiveAndEnabled && t.Transform.Parent?.GameObject.Name == "RunHud");

    /// <summary>
    /// A text may be a child of the named widget, so the parent's name is accepted too. First
    /// throws when nothing matches, which fails the test at the lookup.
    /// </summary>
    private static T Named<T>(string name, string parent)
        where T : Component =>
        GameObject.FindObjectsOfType<T>().First(c => (c.Name == name || c.Transform.Parent?.GameObject.Name == name) && IsUnder(c.Transform, parent));

    /// <summary>
    /// The walk starts at the parent, so an object's own name does not count as being under it.
    /// </summary>
    private static bool IsUnder(Transform t, string name)
    {
        for (var p = t.Parent; p != null; p = p.Parent)
        {
            if (p.GameObject.Name == name)
            {
                return true;
            }
        }

        return false;
    }
}
