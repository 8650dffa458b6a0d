/*
 * Covers what decides where the camera goes and how wide it sees: game state, pressed keys, a
 * level's camera change and field-of-view transitions. Each test builds a lerped controller with a
 * child camera, then triggers one of the selectors and reads the controller's current target or
 * the camera's field of view. The selectors are never handed the controller, so they have to reach
 * the one in the scene themselves. For that reason the rig is created first, even in tests that
 * ignore part of the returned pair.
 */
using System.Numerics;
using CarVantrel;
using Orvex.CameraController;
using Tolmark.Engine.Core;
using Tolmark.Engine.Input;
using Tolmark.Engine.Rendering;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Presentation;

public class CameraSelectionTests : GameTest
{
    private static Transform Anchor(string name) => new GameObject(name).Transform;

    /// <summary>
    /// Returns a controller with its camera as a child tagged MainCamera. The camera is also
    /// assigned to the controller explicitly, so field-of-view easing has something to act on.
    /// </summary>
    private static (CameraControllerLerped Controller, Camera Camera) Controller()
    {
        var c = new GameObject("rig").AddComponent<CameraControllerLerped>();
        var camObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        camObject.Transform.SetParent(c.Transform, false);
        var cam = camObject.AddComponent<Camera>();
        c.Camera = cam;
        return (c, cam);
    }

    [Fact]
    public void Game_State_Picks_The_First_Matching_Anchor()
    {
        var (controller, _) = Controller();
        var sling = Anchor("sling");
        var game = Anchor("game");
        var second = Anchor("second game");
        var states = new GameObject("states").AddComponent<CameraTargetFromGameState>();
        // Two entries share the Game state on purpose: list order decides, and the later one must
        // never be picked.
        states.SetStates(
            new CameraTargetFromGameState.StateCamera(GameState.Slingshot, sling),
            new CameraTargetFromGameState.StateCamera(GameState.Game, game),
            new CameraTargetFromGameState.StateCamera(GameState.Game, second));

        states.GameStateChanged(GameState.Game);
        Assert.Same(game, controller.CurrentTarget);
        states.GameStateChanged(GameState.Craft); // no entry: nothing changes
        Assert.Same(game, controller.CurrentTarget);

        var replaced = Anchor("replaced");
        // Replaces the anchor of the first matching entry only. The entry at index 2 keeps its
        // own, and a state without an entry adds none, so the count stays 3.
        states.OverrideTransform(GameState.Game, replaced);
        states.OverrideTransform(GameState.Idle, sling); // no entry: ignored
        states.GameStateChanged(GameState.Game);
        Assert.Same(replaced, controller.CurrentTarget);
        Assert.Same(second, states.States[2].Transform);
        Assert.Equal(3, states.States.Count);
    }

    [Fact]
    public void Key_Mappings_Send_The_Camera_To_The_First_Pressed()
    {
        var (controller, _) = Controller();
        var one = Anchor("one");
        var two = Anchor("two");
        var keys = new GameObject("keys").AddComponent<ChangeCameraTargetByKey>();
        keys.SetMappings(new ChangeCameraTargetByKey.CameraKeyMapping(Key.Alpha1, one), new ChangeCameraTargetByKey.CameraKeyMapping(Key.Alpha2, two));
        Host.Step();
        // The second key is set first, but both presses land in the same step, so the order of the
        // mappings decides and not the order of pressing.
        Input.Virtual!.SetKey(Key.Alpha2, true);
        Input.Virtual.SetKey(Key.Alpha1, true);
        Host.Step();
        Assert.Same(one, controller.CurrentTarget);
        Host.Step(); // held, not pressed again
        Input.Virtual.SetKey(Key.Alpha1, false);
        Input.Virtual.SetKey(Key.Alpha2, false);
        // A step with both keys up is needed before the next press, since a key that stays down
        // does not count as pressed again.
        Host.Step();
        Input.Virtual.SetKey(Key.Alpha2, true);
        Host.Step();
        Assert.Same(two, controller.CurrentTarget);
    }

    [Fact]
    public void Chase_Eases_The_Field_Of_View_Only_When_Asked()
    {
        var (controller, cam) = Controller();
        cam.FieldOfView = 60f;
        controller.TargetFov = 40f;
        Host.Step(30);
        // The goal of 40 is ignored while ChangeFov is off, even after half a second.
        Assert.Equal(60f, cam.FieldOfView);

        controller.ChangeFov = true;
        Host.Step(600);
        // Easing only approaches its goal, hence the comparison to two decimals after 10 s.
        Assert.Equal(40f, cam.FieldOfView, 2);
    }

    [Fact]
    public void Field_Of_View_Transition_Ends_Exactly_On_The_Goal_And_Returns()
    {
        var (_, cam) = Controller();
        cam.FieldOfView = 50f;
        var setter = new GameObject("fov").AddComponent<SetFieldOfView>();
        setter.NewValue = 70f;
        setter.TransitionTime = 0.5f;
        Host.Step();
        // The value to return to is read from the camera during the first step, so the camera must
        // be at 50 before that.
        Assert.Equal(50f, setter.DefaultValue);

        setter.SetActive(true);
        Host.Step(15);
        // 15 steps are 0.25 s of 0.5 s; smoothstep(0.5) = 0.5 gives 50 + 20 * 0.5 = 60.
        Assert.InRange(cam.FieldOfView, 55f, 65f); // half-way in time, smoothstep half-way in value
        Host.Step(30);
        // 45 steps are 0.75 s, past the end, and the value must equal the goal exactly instead of
        // stopping just short.
        Assert.Equal(70f, cam.FieldOfView);

        // This is the setter's own method, not the game object's: false starts a timed transition
        // back to the stored 50.
        setter.SetActive(false);
        Host.Step(45);
        Assert.Equal(50f, cam.FieldOfView);
    }

    [Fact]
    public void Level_Camera_Change_Sends_The_Camera_And_Carries_The_Anchor_On_The_Car_Rig()
    {
        var (controller, _) = Controller();
        var config = new GameObject("Level Config").AddComponent<LevelConfig>();
        var follower = new GameObject("car rig").AddComponent<SetCameraIgnorePitch>();
        follower.Transform.Position = new Vector3(3, 0, 9);
        config.setCameraIgnorePitch = follower;
        var shot = Anchor("level shot");
        var carried = Anchor("carried");
        carried.Position = new Vector3(50, 50, 50);
        var change = new GameObject("change").AddComponent<ChangeCameraTarget>();
        change.cameraTansform = shot;
        change.attachToCarTransform = carried;

        // Does two things in one call: sends the camera to the shot, and moves the carried anchor
        // under the car rig that the level config names.
        change.Execute();
        Assert.Same(shot, controller.CurrentTarget);
        Assert.Same(follower.Transform, carried.Parent);
        // The anchor gives up its old world position and sits exactly on the rig; keeping it would
        // leave the anchor at (50, 50, 50).
        Assert.Equal(new Vector3(3, 0, 9), carried.Position);
    }
}
