/*
 * Checks when a wheel breaks off a dented car: it must have outlived its minimum lifetime, its
 * collider must have moved too far from its place, and the body must be dented again. The tests
 * shift the body vertex that the collider's FollowMeshPoint follows, then raise the deformer's
 * event and step the host. The break itself is seen through OnBroken and through what is left of
 * the wheel.
 */
using System.Numerics;
using CarVantrel;
using Tolmark.Engine.Core;
using Tolmark.Engine.Hosting;
using Tolmark.Engine.Jobs;
using Tolmark.Engine.Physics;
using Tolmark.Engine.Platform;
using Tolmark.Engine.Rendering;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Car;

public class WheelBreakAwayTests : GameTest
{
    [Fact]
    public void A_Wheel_Pushed_Out_Of_Place_Stays_On_For_Its_Lifetime_Then_Breaks_Away_On_The_Next_Dent()
    {
        CarRig.Ground();
        var rig = CarRig.Create().Build(new CarConfig(0, 0, 0, 0)).Finish();
        var deformer = rig.Constructor.Car!.Deformer!;
        var wheel = rig.Constructor.FrontSection!.WheelConstructors[0];
        var wc = wheel.WheelCollider!;
        var breaker = wc.GetComponent<UnparentWheelWhenDestroyed>()!;
        var broken = 0;
        breaker.OnBroken += () => broken++;
        Host.Step(2);

        // Dent the body vertex the wheel collider follows by a metre: the follower carries the wheel along.
        var follower = wc.GetComponent<FollowMeshPoint>()!;
        var mesh = follower.TargetMeshFilter!.SharedMesh!;
        var vertices = mesh.Vertices;
        vertices[follower.vertexIndex] += new Vector3(1f, 0f, 0f);
        mesh.Vertices = vertices;
        deformer.RaiseDeformed();
        deformer.RaiseDeformed();
        Host.Step(1);
        // The offset of a metre is already large enough, so it is only the wheel's young age that
        // keeps it on here.
        Assert.Equal(0, broken);
        Assert.True(wc.IsAlive());

        // Past its lifetime; the offset is still a full metre.
        Host.FakeDeltaTime = 0.1f;
        // 160 steps of 0.1 s make 16 s. Age and offset now both allow a break, but nothing happens
        // until the next deformed event, so passing time alone does not break the wheel.
        Host.Step(160);
        Assert.True(wc.IsAlive());
        deformer.RaiseDeformed();
        Host.Step(1);

        Assert.Equal(1, broken);
        // Only the wheel collider is destroyed. The visible wheel lives on without a parent, with
        // its own rigidbody, an enabled mesh collider and the default layer, so it can roll away
        // as loose debris.
        Assert.False(wc.IsAlive());
        Assert.Null(wheel.Transform.Parent);
        Assert.NotNull(wheel.GetComponent<Rigidbody>());
        Assert.True(wheel.MeshCollider!.Enabled);
        Assert.Equal(LayerMask.NameToLayer("Default"), wheel.GameObject.Layer);
    }

    [Fact]
    public void A_Wheel_Still_In_Place_Never_Breaks()
    {
        CarRig.Ground();
        var rig = CarRig.Create().Build(new CarConfig(0, 0, 0, 0)).Finish();
        var wc = rig.Constructor.BackSection!.WheelConstructors[0].WheelCollider!;
        var breaker = wc.GetComponent<UnparentWheelWhenDestroyed>()!;
        Host.FakeDeltaTime = 0.1f;
        // Ten steps make a second, so this waits out the lifetime plus one second; a lifetime of
        // 15 s would give 160 steps. The wheel's age then no longer protects it, and only the
        // offset can.
        Host.Step(10 + (int)(breaker.minLifetime * 10f));
        var follower = wc.GetComponent<FollowMeshPoint>()!;
        var mesh = follower.TargetMeshFilter!.SharedMesh!;
        var vertices = mesh.Vertices;
        // One percent short of the limit, so the wheel has moved but still counts as in place.
        vertices[follower.vertexIndex] += new Vector3(0f, breaker.maxLocalOffset * 0.99f, 0f);
        mesh.Vertices = vertices;
        rig.Constructor.Car!.Deformer!.RaiseDeformed();
        rig.Constructor.Car!.Deformer!.RaiseDeformed();
        Host.Step(1);
        Assert.True(wc.IsAlive());
    }
}
