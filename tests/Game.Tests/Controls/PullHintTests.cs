/*
 * Boots a full run through RunDriver, waits until the slingshot arms, then calls
 * SlingShot.InputChanged with a press and a release, as a finger would. Frames are stepped before
 * each look at the hint's text, so the hint has had time to react.
 */
using CarVantrel;
using Tolmark.Engine.Core;
using Tolmark.Engine.UI;
using Tolmark.Game.Tests.Game;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Controls;

public class PullHintTests : GameTest
{
    [Fact]
    public void The_Pull_Hint_Shows_While_The_Slingshot_Waits_And_Hides_When_The_Car_Is_Let_Go()
    {
        using var run = new RunDriver(Host);
        run.Boot();
        var hint = GameObject.FindObjectsOfType<PullHint>().Single();
        var sling = run.Controller.LevelManager!.Level!.GameObject.GetComponentsInChildren<SlingShot>().FirstOrDefault()
            ?? GameObject.FindObjectsOfType<SlingShot>().First();
        run.Until(() => sling.InputActive, "the slingshot to arm");
        Host.Step(1);
        Assert.True(hint.text!.IsActiveAndEnabled);

        sling.InputChanged(true);
        Host.Step(2);
        Assert.True(hint.text.IsActiveAndEnabled);

        // Let go: the hint is gone at once, before the car has even left the band.
        sling.InputChanged(false);
        Host.Step(1);
        Assert.False(hint.text.Enabled);
        // The state is still Slingshot, so the hint was hidden by the release itself and not by
        // the run starting.
        Assert.Equal(GameState.Slingshot, run.State);
    }
}
