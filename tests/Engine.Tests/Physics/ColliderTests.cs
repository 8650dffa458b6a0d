/*
 * Exercises colliders through their visible effects: how boxes, capsules and meshes become shapes,
 * which body owns them, and when the world notices a change. Tests build a scene with helpers
 * inherited from PhysicsTest, advance it with Host.Step or Simulate, then read positions, bounds
 * and raycasts. Some checks deliberately run before any step, because ownership, centre of mass
 * and enabling must take effect at once. The ground's surface is at y = 0, so a resting body's
 * expected height is half its own.
 */
using System.Numerics;
using Tolmark.Engine.Core;
using Tolmark.Engine.Physics;
using Tolmark.Engine.Rendering;

namespace Tolmark.Engine.Tests.Physics;

using Physics = Tolmark.Engine.Physics.Physics;

public class ColliderTests : PhysicsTest
{
    /// <summary>
    /// A square hit, a yawed car and a spinning one, so that a face, an edge or a moving corner
    /// meets the wall first.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(30f, 0f)]
    [InlineData(0f, 4f)]
    public void Car_At_40_Metres_Per_Second_Never_Passes_Through_A_Thin_Wall(float yawDegrees, float spin)
    {
        Ground();
        StaticBox(new Vector3(0f, 1.5f, 30f), new Vector3(30f, 3f, 0.3f), "Wall");
        // Half the height is 0.6, so the car starts 0.01 above the ground and does not begin by
        // overlapping it.
        var car = Box(new Vector3(0f, 0.61f, 0f), new Vector3(1.8f, 1.2f, 4.2f), 1000f, "Car");
        car.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        car.Velocity = new Vector3(0f, 0f, 40f);
        car.AngularVelocity = new Vector3(0f, spin, 0f);

        for (var i = 0; i < 100; i++)
        {
            Host.Step();

            // No corner of the car may ever get behind the wall's far face (z = 30.15).
            foreach (var corner in Corners(new Vector3(0.9f, 0.6f, 2.1f)))
            {
                var z = car.Transform.TransformPoint(corner).Z;
                Assert.True(z < 30.15f, $"a corner of the car reached z = {z} at step {i}");
            }
        }

        // The near face is at 29.85, so the car's centre must also have stayed in front of the
        // wall.
        Assert.True(car.Transform.Position.Z < 29.5f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(45f)]
    public void A_Fast_Thin_Plate_Never_Passes_Through_A_Thin_Wall(float rollDegrees)
    {
        StaticBox(new Vector3(0f, 0f, 10f), new Vector3(20f, 20f, 0.1f), "Wall");
        var plate = Box(Vector3.Zero, new Vector3(1f, 1f, 0.02f), 5f, "Plate");
        plate.UseGravity = false;
        // The roll is about the direction of travel, so the plate still meets the wall flat, with
        // only its 0.02 thickness along the motion.
        plate.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rollDegrees * MathF.PI / 180f);
        plate.Velocity = new Vector3(0f, 0f, 30f);

        for (var i = 0; i < 50; i++)
        {
            Host.Step();
            Assert.True(plate.Transform.Position.Z < 10f, $"the plate reached z = {plate.Transform.Position.Z} at step {i}");
        }
    }

    [Theory]
    [InlineData(3f, false)]
    [InlineData(30f, true)]
    [InlineData(40f, true)]
    public void Thin_Trim_On_A_Car_Does_Not_Switch_Continuous_Detection_On_At_Low_Speed(float speed, bool continuous)
    {
        var car = Box(new Vector3(0f, 5f, 0f), new Vector3(1.8f, 1.2f, 4.2f), 1000f, "Car");
        // Without gravity the speed stays at the value under test.
        car.UseGravity = false;
        var trim = new GameObject("Trim");
        trim.Transform.SetParent(car.Transform, false);
        trim.Transform.LocalPosition = new Vector3(0f, 0.3f, 2.1f);
        // The trim is 0.02 thick and sits on the car's front face (4.2 / 2 = 2.1). The 3 m/s case
        // expects continuous detection to stay off even with so thin a collider on the body.
        trim.AddComponent<BoxCollider>().Size = new Vector3(1.6f, 0.3f, 0.02f);
        car.Velocity = new Vector3(0f, 0f, speed);
        car.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);

        Host.Step(2);

        Assert.Equal(continuous, car.Body!.EnableCcd);
    }

    private static IEnumerable<Vector3> Corners(Vector3 h)
    {
        // Bits 0, 1 and 2 of i choose the sign of X, Y and Z: i = 5 (binary 101) gives (+X, -Y,
        // +Z).
        for (var i = 0; i < 8; i++)
        {
            yield return new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
        }
    }

    [Fact]
    public void Convex_Mesh_On_A_Body_And_Triangle_Mesh_Ground_Collide()
    {
        // Ground as a static triangle mesh: a 40 x 40 m quad.
        var groundGo = new GameObject("MeshGround");
        var quad = new Mesh("Quad");
        // Both triangles are wound so that the cross product of their edges points along +Y, the
        // side the hull lands on. Reversing the indices would turn the surface to face down.
        quad.SetGeometry(
            new[] { new Vector3(-20f, 0f, -20f), new Vector3(20f, 0f, -20f), new Vector3(-20f, 0f, 20f), new Vector3(20f, 0f, 20f) },
            new[] { 0, 2, 1, 1, 2, 3 });
        groundGo.AddComponent<MeshCollider>().SharedMesh = quad;

        var go = new GameObject("Hull");
        go.Transform.Position = new Vector3(0f, 3f, 0f);
        var hull = go.AddComponent<MeshCollider>();
        hull.Convex = true;
        hull.SharedMesh = PrimitiveMeshes.Box(new Vector3(2f, 1f, 2f));
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = 50f;

        Simulate(3f);

        Assert.InRange(go.Transform.Position.Y, 0.47f, 0.53f);
        // The hull reaches only 1 m from the centre, so a ray at x = z = 10 can meet nothing but
        // the quad.
        Assert.True(Physics.Raycast(new Vector3(10f, 5f, 10f), -Vector3.UnitY, out var hit, 10f));
        Assert.Equal("MeshGround", hit.Collider.Name);
    }

    [Theory]
    [InlineData("sphere", 0.5f)]
    [InlineData("box", 0.4f)]
    public void Hull_Of_A_Dense_Mesh_Keeps_Its_Shape(string kind, float restHeight)
    {
        Ground();
        var mesh = kind == "sphere" ? PrimitiveMeshes.Sphere(0.5f, 16) : PrimitiveMeshes.Box(new Vector3(1.5f, 0.8f, 3f), 12);
        // Guards the premise: with fewer vertices the test would no longer cover a dense mesh.
        Assert.True(mesh.Vertices.Length > 200);
        var go = new GameObject("Dense");
        go.Transform.Position = new Vector3(0f, 2f, 0f);
        var mc = go.AddComponent<MeshCollider>();
        mc.Convex = true;
        mc.SharedMesh = mesh;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = 100f;
        // Keeps the sphere from rolling and the box from tipping, so the rest height measures the
        // hull along one fixed direction.
        rb.Constraints = RigidbodyConstraints.FreezeRotation;

        Simulate(2f);

        // For the sphere this allows 0.475 to 0.515: a hull that lost its lowest points would rest
        // too low.
        Assert.InRange(go.Transform.Position.Y, restHeight - 0.025f, restHeight + 0.015f);
    }

    [Fact]
    public void Assigning_A_New_Mesh_Rebuilds_The_Shape()
    {
        Ground();
        var go = new GameObject("Dented");
        go.Transform.Position = new Vector3(0f, 0.5f, 0f);
        var mc = go.AddComponent<MeshCollider>();
        mc.Convex = true;
        var mesh = PrimitiveMeshes.Box(Vector3.One);
        mc.SharedMesh = mesh;
        go.AddComponent<Rigidbody>();
        Simulate(1f);
        Assert.InRange(mc.Bounds.Size.Y, 0.99f, 1.01f);

        // Dent the same mesh to half height in place and assign it again.
        var vertices = mesh.Vertices;
        // The edit goes straight into the mesh's own array; nothing is assigned back to Vertices.
        for (var i = 0; i < vertices.Length; i++)
        {
            vertices[i].Y *= 0.5f;
        }

        // Must come before the assignment: the reference is the same as before, so only this call
        // tells that the contents differ.
        mesh.MarkChanged();
        mc.SharedMesh = mesh;
        Simulate(1f);

        Assert.InRange(mc.Bounds.Size.Y, 0.49f, 0.51f);
        // The box is now 0.5 high and centred on its origin, so it settles from 0.5 down to 0.25.
        Assert.InRange(go.Transform.Position.Y, 0.23f, 0.27f);
    }

    /// <summary>
    /// The empty case sets no geometry at all; the flat one has four points in the plane x = y.
    /// </summary>
    [Theory]
    [InlineData("empty", "no vertices")]
    [InlineData("flat", "flat or degenerate")]
    public void Mesh_Without_Volume_Is_Logged_And_Gives_No_Shape(string kind, string message)
    {
        var go = new GameObject("Empty");
        var mc = go.AddComponent<MeshCollider>();
        var mesh = new Mesh(kind);
        if (kind == "flat")
        {
            // A tilted square: it has area but no volume.
            mesh.SetGeometry(new[] { new Vector3(0f, 0f, 0f), new Vector3(1f, 1f, 0f), new Vector3(0f, 0f, 1f), new Vector3(1f, 1f, 1f) }, new[] { 0, 1, 2, 2, 1, 3 });
        }

        mc.SharedMesh = mesh;
        var rb = go.AddComponent<Rigidbody>();
        Host.Step();

        Assert.Contains(Log.Errors, e => e.Contains(message));
        Assert.False(Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f));
        // A body left without a shape must still step without its position turning into NaN or
        // infinity.
        Assert.True(float.IsFinite(rb.Transform.Position.Y));
    }

    [Fact]
    public void Static_Collider_Follows_Its_Transform_And_Disabled_Colliders_Leave_The_World()
    {
        var wall = StaticBox(new Vector3(0f, 0f, 5f), Vector3.One, "Wall");
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f));

        wall.Transform.Position = new Vector3(0f, 0f, 20f);
        // A moved static collider reaches the world during the step; the ray then hits the near
        // face at 20 - 0.5 = 19.5.
        Host.Step();
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 30f));
        Assert.Equal(19.5f, hit.Distance, 2);

        // Without waiting for a step.
        wall.Transform.Position = new Vector3(0f, 0f, 8f);
        Physics.SyncTransforms();
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 30f));
        Assert.Equal(7.5f, hit.Distance, 2);

        wall.Enabled = false;
        // Switching the collider off and on shows in queries at once, with no step or sync
        // between.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 30f));
        wall.Enabled = true;
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 30f));
        EngineObject.Destroy(wall.GameObject);
        // Destroy, unlike Enabled, is given a step before its effect is checked.
        Host.Step();
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 30f));
    }

    [Fact]
    public void Reparenting_Moves_A_Collider_Between_Bodies_And_Static_Geometry()
    {
        var car = Box(new Vector3(0f, 5f, 0f), Vector3.One, 100f, "Car");
        car.UseGravity = false;
        var part = StaticBox(new Vector3(2f, 5f, 0f), Vector3.One, "Part");
        Assert.Null(part.AttachedRigidbody);

        part.Transform.SetParent(car.Transform, true);
        Assert.Same(car, part.AttachedRigidbody);
        // Two equal unit cubes at x = 0 and x = 2 balance at x = 1, and this is already true
        // before any step.
        Assert.Equal(1f, car.CenterOfMass.X, 2);

        // Breaking off: the part leaves the car and gets a body of its own that keeps the car's speed.
        car.Velocity = new Vector3(0f, 0f, 3f);
        part.Transform.SetParent(null, true);
        // With no parent and no body of its own yet, the part counts as static geometry until the
        // next line.
        Assert.Null(part.AttachedRigidbody);
        var own = part.GameObject.AddComponent<Rigidbody>();
        // VelocityChange ignores mass, so the new body gets exactly the car's 3 m/s whatever it
        // weighs.
        own.AddForce(car.Velocity, ForceMode.VelocityChange);
        Assert.Same(own, part.AttachedRigidbody);
        Assert.Equal(0f, car.CenterOfMass.X, 3);
        Host.Step();
        Assert.Equal(3f, own.Velocity.Z, 2);
    }

    [Fact]
    public void A_Body_Added_Below_A_Body_Takes_Its_Colliders_Away_From_It()
    {
        var car = Box(new Vector3(0f, 5f, 0f), Vector3.One, 100f, "Car");
        var part = new GameObject("Part");
        part.Transform.SetParent(car.Transform, false);
        part.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        part.AddComponent<BoxCollider>();
        Assert.Equal(1f, car.CenterOfMass.X, 2);

        var own = part.AddComponent<Rigidbody>();

        Assert.Same(own, part.GetComponent<BoxCollider>()!.AttachedRigidbody);
        // The centre moves from 1 back to 0 because the part's box no longer counts towards the
        // car.
        Assert.Equal(0f, car.CenterOfMass.X, 3);
    }

    [Fact]
    public void Capsule_Stands_On_Its_End()
    {
        Ground();
        var go = new GameObject("Capsule");
        go.Transform.Position = new Vector3(0f, 3f, 0f);
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        // Height is the full length, rounded ends included, hence the centre resting at 1 and
        // bounds 2 high.
        capsule.Height = 2f;
        var rb = go.AddComponent<Rigidbody>();
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        Simulate(2f);

        Assert.InRange(go.Transform.Position.Y, 0.97f, 1.03f);
        Assert.InRange(capsule.Bounds.Size.Y, 1.99f, 2.01f);

        // This point is level with the capsule's middle, so the nearest surface point lies on its
        // straight side, one radius out.
        var outside = capsule.ClosestPoint(new Vector3(3f, 1f, 0f));
        Assert.Equal(0.3f, outside.X, 2);
        Assert.Equal(0f, outside.Z, 2);
        // A point already inside is its own closest point and must come back unchanged.
        var inside = new Vector3(0.1f, 1.2f, 0f);
        Assert.Equal(inside, capsule.ClosestPoint(inside));
    }
}
