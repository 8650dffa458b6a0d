/*
 * Runs the camera's obstacle and impact components on small scenes built by hand. The anchor test
 * lets the host step until the rig has pulled its anchor in front of a wall. The see-through
 * behaviour is tested twice: once by calling the trigger handler directly, and once through
 * physics, where a stretched trigger box reports walls via a relay. The impact test depends on
 * elapsed time, with 60 host steps making one second.
 */
using System.Numerics;
using CarVantrel;
using Tolmark.Engine.Core;
using Tolmark.Engine.Physics;
using Tolmark.Engine.Rendering;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Presentation;

public class CameraObstacleTests : GameTest
{
    /// <summary>
    /// Builds a solid box on the default layer, so it is found only by masks that include that
    /// layer. The position is the centre of the box: with a depth of 1 its faces lie 0.5 to either
    /// side.
    /// </summary>
    private static BoxCollider Wall(Vector3 position, Vector3 size, string name = "Wall")
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    [Theory]
    [InlineData(true, -2.5f)] // an obstacle 3 m behind the rig
    [InlineData(false, -7.3f)] // a clear way
    public void Anchor_Pulls_In_Front_Of_The_First_Obstacle_Behind_The_Rig(bool wall, float expectedZ)
    {
        if (wall)
        {
            Wall(new Vector3(0, 0, -3.5f), new Vector3(10, 10, 1)); // its face at z = -3
        }

        var rig = new GameObject("rig");
        var anchor = new GameObject("anchor").AddComponent<SetObjectDistanceAlongForward>();
        anchor.Transform.SetParent(rig.Transform, false);
        // Negative values lie behind the rig, so this asks for a distance of 7.8; the avoidance
        // then takes its 0.5 gap off.
        anchor.SetPos(-7.8f);
        var avoid = rig.AddComponent<AvoidCameraObstacles>();
        avoid.Configure(LayerMask.Everything, 0.5f, anchor);
        Host.Step(3);
        // With the wall, 3 - 0.5 leaves the anchor at -2.5; without it, 7.8 - 0.5 leaves it at
        // -7.3.
        Assert.Equal(expectedZ, anchor.Transform.LocalPosition.Z, 2);
    }

    [Fact]
    public void Two_Hard_Impacts_Within_The_Delay_Shake_Once()
    {
        var shake = new GameObject("shake").AddComponent<CameraShake>();
        // The fade must be shorter than the 0.3 s delay. Otherwise the first shake would still be
        // running at the second impact and hide whether that one was ignored.
        shake.FadeTime = 0.05f;
        var part = new GameObject("bumper").AddComponent<ShakeCameraOnCollision>();
        Host.Step();

        part.Impact(5f); // too soft
        Assert.False(shake.IsShaking);

        part.Impact(12f);
        Assert.True(shake.IsShaking);
        Host.Step(6); // 0.1 s: the first shake has faded
        Assert.False(shake.IsShaking);
        // Only 0.1 s after the first shake, so an impact of the same strength is swallowed by the
        // delay.
        part.Impact(12f);
        Assert.False(shake.IsShaking);

        Host.Step(20); // past the 0.3 s delay
        part.Impact(12f);
        Assert.True(shake.IsShaking);
    }

    [Fact]
    public void Obstacle_In_The_Line_Of_Sight_Turns_See_Through_And_Gets_Its_Material_Back()
    {
        var owner = new GameObject("see-through").AddComponent<CameraTransparentObstacles>();
        var root = new GameObject("line of sight").Transform;
        var trigger = new GameObject("trigger").AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Transform.SetParent(root, false);
        // The handler is called by hand below, so the trigger and root only complete the setup;
        // 0.3 is the alpha that obstacles receive.
        owner.Configure(trigger, root, LayerMask.Everything, 0.3f, null);

        var wall = Wall(new Vector3(0, 0, 5), Vector3.One);
        var original = new Material(new Color(0.2f, 0.4f, 0.6f, 1f), "brick");
        var renderer = wall.GameObject.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = original;

        owner.TriggerTriggered(wall, true);
        // The renderer gets a different material instance, because changing the shared one would
        // fade every object that uses it.
        Assert.NotSame(original, renderer.SharedMaterial);
        Assert.Equal(0.3f, renderer.SharedMaterial!.Color.A, 4);
        Assert.Equal(0.4f, renderer.SharedMaterial.Color.G, 4);
        Assert.True(renderer.SharedMaterial.Transparent);
        Assert.Equal(1f, original.Color.A); // the shared original is untouched

        owner.TriggerTriggered(wall, true); // a second enter changes nothing
        // One exit undoes two enters, so enters are not counted. The second enter must not store
        // the see-through material as the one to restore, or the wall would stay faded.
        owner.TriggerTriggered(wall, false);
        Assert.Same(original, renderer.SharedMaterial);
        Assert.Equal(0, owner.TransparentCount);

        // The player's car never turns see-through, nor layers outside the mask.
        wall.GameObject.Tag = "PlayerCar";
        owner.TriggerTriggered(wall, true);
        Assert.Same(original, renderer.SharedMaterial);
    }

    [Fact]
    public void Line_Of_Sight_Spans_Camera_To_Target_And_Catches_A_Wall_Between()
    {
        var camera = new GameObject("camera");
        camera.Transform.Position = new Vector3(0, 2, -10);
        var owner = camera.AddComponent<CameraTransparentObstacles>();
        var root = new GameObject("line of sight").Transform;
        root.SetParent(camera.Transform, false);
        // This is the only rigidbody in the scene, and it is kinematic so that physics does not
        // move the trigger off the line of sight.
        var body = root.GameObject.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var box = new GameObject("trigger");
        box.Transform.SetParent(root, false);
        var trigger = box.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // Along z the box covers 0.05 to 0.85 of the root's length. At the 20 m scale reached
        // below that is 1 m to 17 m from the camera, which leaves out both ends and includes the
        // wall at 10 m.
        trigger.Center = new Vector3(0, 0, 0.45f);
        trigger.Size = new Vector3(0.8f, 0.8f, 0.8f);
        box.AddComponent<CameraTriggerRelay>().Owner = owner;
        owner.Configure(trigger, root, LayerMask.Everything, 0.4f, null);

        var target = new GameObject("car").Transform;
        target.Position = new Vector3(0, 2, 10);
        var wall = Wall(new Vector3(0, 2, 0), new Vector3(4, 4, 0.5f));
        var renderer = wall.GameObject.AddComponent<MeshRenderer>();
        var original = new Material(Color.White, "wall");
        renderer.SharedMaterial = original;

        Host.Step(5);
        Assert.Same(original, renderer.SharedMaterial); // no target: the trigger is off

        owner.TargetTransform = target;
        Host.Step(5);
        // The root's z scale is the camera-to-target distance, from z -10 to z 10.
        Assert.Equal(20f, root.LocalScale.Z, 3);
        Assert.NotSame(original, renderer.SharedMaterial);

        // The line now runs along +x at z -10, clear of the wall, so the trigger's exit has to
        // restore the material.
        target.Position = new Vector3(30, 2, -10); // the wall is no longer between
        Host.Step(5);
        Assert.Same(original, renderer.SharedMaterial);
    }
}
