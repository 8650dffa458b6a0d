/*
 * Drops a car with small front and large rear wheels onto level ground, lets it settle for 5 s and
 * checks that it is tilted, slow and still near its starting z. A spring force along the car's own
 * tilted axis would have a horizontal part, enough to set it rolling with no motor or brake
 * applied.
 */
using System.Numerics;
using Tolmark.Engine.Core;
using Tolmark.Engine.Physics;

namespace Tolmark.Engine.Tests.Physics;

/// <summary>A car that sits tilted on its springs (bigger wheels at the back) must not roll away on flat ground.</summary>
public class WheelTiltTests : PhysicsTest
{
    [Fact]
    public void A_Car_Tilted_On_Its_Springs_Stays_Where_It_Landed()
    {
        Ground();
        var root = new GameObject("Car");
        root.Transform.Position = new Vector3(0f, 1.4f, 0f);
        root.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 0.6f, 4.2f);
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 1000f;
        var corners = new[] { new Vector3(-0.8f, -0.3f, 1.4f), new Vector3(0.8f, -0.3f, 1.4f), new Vector3(-0.8f, -0.3f, -1.4f), new Vector3(0.8f, -0.3f, -1.4f) };
        for (var i = 0; i < corners.Length; i++)
        {
            var go = new GameObject("Wheel" + i) { Layer = PhysicsLayers.WheelColliders };
            go.Transform.SetParent(root.Transform, false);
            go.Transform.LocalPosition = corners[i];
            var w = go.AddComponent<WheelCollider>();
            // The rear mounts ride 0.25 m higher over a 2.8 m wheelbase, a slope of about 5
            // degrees.
            w.Radius = i < 2 ? 0.3f : 0.55f;
            w.SuspensionDistance = 0.3f;
            w.SuspensionSpring = new JointSpring(35000f, 3000f, 0.5f);
        }

        Simulate(5f);

        // Confirms the tilt first, because the two checks below would prove nothing on a level
        // car. The expected forward.Y is about -0.09.
        Assert.True(Vector3.Dot(body.Transform.Forward, Vector3.UnitY) < -0.05f, "the nose points down");
        Assert.True(body.Velocity.Length() < 0.05f, $"rolls at {body.Velocity}");
        Assert.True(MathF.Abs(body.Transform.Position.Z) < 0.1f, $"rolled to z {body.Transform.Position.Z}");
    }
}
