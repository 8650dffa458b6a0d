/*
 * Checks that the installer wires a camera rig and driving inputs into a scene's config and game
 * states. The scene root stays inactive until Install has run, then wakes with everything
 * connected. From there the test walks through the states and checks which anchor the camera
 * follows and whether the controls are on.
 */
using CarVantrel;
using Orvex.EnumedStateController;
using Tolmark.Engine.Core;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Controls;

public class LaunchSceneInstallerTests : GameTest
{
    [Fact]
    public void Game_Scene_Gets_A_Following_Camera_And_Controls_That_Are_On_Only_In_The_Run()
    {
        var run = new GameObject("Run");
        run.SetActive(false); // the scene wakes after it is built
        var states = run.AddComponent<GameStateController>();
        var config = run.AddComponent<LevelConfig>();
        var hud = new GameObject("HUD");
        // There is no entry for the Game state here, yet the controls must still come on in it
        // after Install.
        states.stateInfo =
        [
            new StateObjectInfo((int)GameState.Idle),
            new StateObjectInfo((int)GameState.Slingshot, new StateObjectMode(hud)),
            new StateObjectInfo((int)GameState.Finished),
        ];
        var canvas = UiFactory.Canvas("Screens", 10);
        var start = new GameObject("start shot").Transform;
        var (camera, inputs) = LaunchSceneInstaller.Install(config, states, canvas.Transform, start);
        run.SetActive(true);

        Assert.Same(camera.IgnorePitch, config.SetCameraIgnorePitch);
        Assert.Same(inputs.Switch, config.InputActivator);
        // Before any state change the camera holds the start shot passed to Install.
        Assert.Same(start, camera.Controller.CurrentTarget);

        states.SetNewState(GameState.Slingshot);
        Assert.False(inputs.Root.ActiveSelf);
        states.SetNewState(GameState.Game);
        Assert.True(inputs.Root.ActiveSelf);
        Assert.Same(camera.GameAnchor, camera.Controller.CurrentTarget); // the camera follows the state
        states.SetNewState(GameState.Finished);
        Assert.False(inputs.Root.ActiveSelf);
        Assert.Same(camera.FinishAnchor, camera.Controller.CurrentTarget);

        // The level's input switch turns the controls off.
        states.SetNewState(GameState.Game);
        // The state stays at Game, so here the controls go off through the config's activator, not
        // through a state change.
        DisableInputByTimer.DisableInputs(config);
        Assert.False(inputs.Slider.InputActive);
        Assert.False(inputs.Keys.Enabled);
    }
}
