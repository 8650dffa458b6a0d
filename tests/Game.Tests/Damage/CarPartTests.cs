/*
 * Follows a bumper through its life on a car: fixed, loosened onto a hinge by damage, then broken
 * off by a knock. Part builds the car, bumper, hinge and anchor in code. The tests then raise the
 * damage with SetDamage, step the host's frames, and read the part's body, joint and events.
 */
using System.Numerics;
using CarVantrel;
using Tolmark.Engine.Core;
using Tolmark.Engine.Physics;
using Tolmark.Engine.Rendering;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Damage;

public class CarPartTests : GameTest
{
    /// <summary>
    /// Nests the objects as car, mesh, part object, then hinge and anchor. The part object sits
    /// under the mesh it controls, so a test reaches the visible bumper through part.MeshObject.
    /// </summary>
    private static (CarPart part, Rigidbody car, GameObject anchor) Part(bool withHinge = true)
    {
        var root = new GameObject("Car");
        var car = root.AddComponent<Rigidbody>();
        car.Mass = 1000f;
        car.IsKinematic = true;
        root.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1f, 4f);

        var mesh = new GameObject("Bumper");
        mesh.Transform.SetParent(root.Transform, false);
        // The bumper is 0.3 deep, so it spans 2.15 to 2.45 and clears the car's box, which ends at
        // 2.0.
        mesh.Transform.LocalPosition = new Vector3(0f, 0f, 2.3f);
        mesh.AddComponent<MeshFilter>().SharedMesh = LevelShapes.Box(new Vector3(1.6f, 0.3f, 0.3f), 0.2f).ToMesh("Bumper");
        mesh.AddComponent<MeshRenderer>().SharedMaterial = new Material(Color.Gray);

        var partObject = new GameObject("BumperPart");
        partObject.Transform.SetParent(mesh.Transform, false);
        var part = partObject.AddComponent<CarPart>();
        partObject.AddComponent<DeformableMesh>();
        if (withHinge)
        {
            var hinge = new GameObject("Hinge");
            hinge.Transform.SetParent(partObject.Transform, false);
            hinge.Transform.LocalPosition = new Vector3(0.7f, 0f, 0f);
            var hingeBody = hinge.AddComponent<Rigidbody>();
            // An unusual mass on purpose: the loosening test expects the same 12 on the part's own
            // body, which shows that the hinge's settings reach it.
            hingeBody.Mass = 12f;
            hingeBody.IsKinematic = true;
            var joint = hinge.AddComponent<HingeJoint>();
            joint.Axis = Vector3.UnitY;
            joint.UseLimits = true;
            joint.Limits = new JointLimits(-60f, 60f);
        }

        var anchor = new GameObject("Anchor");
        anchor.Transform.SetParent(partObject.Transform, false);
        anchor.Transform.LocalPosition = new Vector3(0.7f, 0f, 0f);
        // Called last, when the hinge and anchor already hang under the part object.
        part.Initialized();
        return (part, car, anchor);
    }

    [Fact]
    public void Damage_Loosens_The_Part_On_A_Hinge_To_The_Car()
    {
        var (part, car, _) = Part();
        Host.Step(1);
        part.SetDamage(0.1f);
        Assert.False(part.BodyActive);

        part.SetDamage(0.2f);
        Host.Step(1);
        Assert.True(part.BodyActive);
        Assert.NotNull(part.Body);
        Assert.Equal(12f, part.Body!.Mass);
        Assert.Same(car, part.Joint!.ConnectedBody);
        Assert.True(part.Joint.UseLimits);
        // Once loose, the bumper leaves the car's hierarchy and is held by the joint alone.
        Assert.Null(part.MeshObject.Transform.Parent);
    }

    [Fact]
    public void Past_The_Break_Damage_A_Loose_Hinge_Stops_Following_The_Body()
    {
        var (part, _, anchor) = Part();
        Host.Step(1);
        part.SetDamage(0.2f);
        var anchorBefore = part.Joint!.Anchor;

        anchor.Transform.Position += new Vector3(0f, 0.2f, 0f);
        // Still below the break damage, so this call takes the moved anchor into the joint.
        part.SetDamage(0.22f);
        Assert.NotEqual(anchorBefore, part.Joint.Anchor);

        var held = part.Joint.Anchor;
        anchor.Transform.Position += new Vector3(0f, 0.2f, 0f);
        // The anchor object has moved again, but at 0.3 the joint must keep the value it held
        // before.
        part.SetDamage(0.3f);
        Assert.Equal(held, part.Joint.Anchor);
    }

    [Fact]
    public void Straight_To_0_3_Loosens_At_Once()
    {
        var (part, _, _) = Part();
        Host.Step(1);
        part.SetDamage(0.3f);
        Assert.True(part.BodyActive);
        Assert.NotNull(part.Joint);
    }

    [Fact]
    public void A_Knock_Breaks_It_Off_Only_After_Five_Seconds()
    {
        var (part, _, _) = Part();
        var broken = 0;
        part.OnBroken += () => broken++;
        // At 0.1 s a frame, the 20 steps below make 2 s, and 31 more bring the total to 5.1 s,
        // just past the five-second wait.
        Host.FakeDeltaTime = 0.1f;
        Host.Step(1);
        part.SetDamage(0.2f);
        var mesh = part.MeshObject;

        Host.Step(20);
        // Strong enough to break the part, but three seconds too early.
        part.OnContact(5f, true);
        Assert.Equal(0, broken);

        Host.Step(31);
        Assert.True(part.CanUnparent);
        // The wait is over, yet 1.5 is too weak, so time alone does not release the part.
        part.OnContact(1.5f, true);
        Assert.Equal(0, broken);
        part.OnContact(5f, true);
        Host.Step(1);
        Assert.Equal(1, broken);
        Assert.False(part.IsAlive());
        Assert.True(mesh.IsAlive());
        // The part is gone, while the bumper mesh stays in the world without its hinge.
        Assert.Null(mesh.GetComponent<HingeJoint>());
    }

    [Fact]
    public void Without_A_Hinge_The_Part_Breaks_Off_At_Once()
    {
        var (part, _, _) = Part(withHinge: false);
        var broken = 0;
        part.OnBroken += () => broken++;
        var mesh = part.MeshObject;
        Host.Step(1);
        // Just past the loosening damage. With no hinge to hang on, the part needs neither the
        // wait nor a knock.
        part.SetDamage(0.16f);
        Host.Step(1);
        Assert.Equal(1, broken);
        Assert.True(mesh.IsAlive());
        Assert.Null(mesh.Transform.Parent);
        Assert.NotNull(mesh.GetComponent<Rigidbody>());
    }
}
