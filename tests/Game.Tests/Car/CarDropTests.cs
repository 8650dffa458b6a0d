/*
 * Tries the full grid of part combinations and checks that each car comes to rest upright with its
 * wheels on the ground. The test runs once per pair of sections; within it, all wheel pairs are
 * built side by side and simulated together. Build times are measured along the way but only
 * reported.
 */
using System.Diagnostics;
using System.Numerics;
using CarVantrel;
using Tolmark.Engine.Core;
using Tolmark.Engine.Hosting;
using Tolmark.Engine.Jobs;
using Tolmark.Engine.Physics;
using Tolmark.Engine.Platform;
using Tolmark.Game.Tests.Support;
using Xunit.Abstractions;

namespace Tolmark.Game.Tests.Car;

/// <summary>Every front × back × front wheel × back wheel of the content, built, finished and dropped on flat ground.</summary>
public class CarDropTests : GameTest
{
    private readonly ITestOutputHelper _output;

    public CarDropTests(ITestOutputHelper output)
    {
        _output = output;
        Host.FakeDeltaTime = 0.02f;
        Physics.Deterministic = true;
    }

    /// <summary>
    /// Yields plain indices, which the test passes straight into CarConfig, so the catalogues and
    /// the content must list the sections in the same order.
    /// </summary>
    public static IEnumerable<object[]> SectionPairs() =>
        from f in Enumerable.Range(0, FrontSections.All.Count)
        from b in Enumerable.Range(0, BackSections.All.Count)
        select new object[] { f, b };

    [Theory]
    [MemberData(nameof(SectionPairs))]
    public void Every_Wheel_Combination_Rests_Upright_On_All_Wheels(int front, int back)
    {
        CarRig.Ground(1000f);
        // One content object serves all the rigs of the run.
        var content = CarContent.Create();
        var wheelCount = content.Wheels.Count;
        var rigs = new List<(CarRig Rig, CarConfig Config)>();
        var slowest = 0.0;
        for (var fw = 0; fw < wheelCount; fw++)
        {
            for (var bw = 0; bw < wheelCount; bw++)
            {
                var config = new CarConfig(front, back, fw, bw);
                // Lays the cars out on a grid, 9 apart in x and 14 in z, so that they do not
                // touch. Index 2 lands at 0, so five wheel designs are centred, from -18 to 18 and
                // from -28 to 28.
                var at = new Vector3((fw * 9f) - 18f, 0.5f, (bw * 14f) - 28f);
                var watch = Stopwatch.StartNew();
                var rig = CarRig.Create(content, at, $"Car{fw}{bw}").Build(config).Finish();
                slowest = Math.Max(slowest, watch.Elapsed.TotalMilliseconds);
                // The configuration is kept with the rig so that a failure can name the
                // combination.
                rigs.Add((rig, config));
            }
        }

        // A single run of 3 simulated seconds settles all the cars at once.
        Host.Step(150);

        foreach (var (rig, config) in rigs)
        {
            var body = rig.Body;
            var t = body.Transform;
            Assert.False(float.IsNaN(t.Position.X + t.Position.Y + t.Position.Z + body.Velocity.X + body.AngularVelocity.Y), $"{config}: NaN");
            // Allows a tilt of about 18 degrees.
            Assert.True(Vector3.Dot(t.Up, Vector3.UnitY) > 0.95f, $"{config}: tilted, up {t.Up}");
            // Settled on its springs: no bounce, no rocking. (A car not level on its springs may still roll slowly.)
            Assert.True(MathF.Abs(body.Velocity.Y) < 0.05f, $"{config}: still bouncing at {body.Velocity}");
            Assert.True(body.AngularVelocity.Length() < 0.1f, $"{config}: still rocking at {body.AngularVelocity}");
            var wheels = rig.AllWheels().ToList();
            Assert.True(wheels.Count >= 4, $"{config}: {wheels.Count} wheels");
            Assert.All(wheels, w => Assert.True(w.IsGrounded, $"{config}: wheel {w.Name} in the air"));
        }

        Assert.Empty(Log.Errors);
        _output.WriteLine($"front {front}, back {back}: slowest build and finish {slowest:F2} ms");
    }
}
