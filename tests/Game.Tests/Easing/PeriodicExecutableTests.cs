/*
 * Checks effects that run on after a command instead of ending at a target: a pulsing scale, a
 * wobbling Z rotation and a jittering position. Each test shortens the frame time, because
 * quarter-second frames would sample the swing too coarsely, then records one value per frame and
 * checks the collected list. The base pose is written into the component by hand before the
 * command, and the effect has to come back to that pose when it is switched off or has faded out.
 */
using System.Numerics;
using Orvex.EasingUtils;
using Tolmark.Engine.Core;
using Time = Tolmark.Engine.Hosting.Time;

namespace Tolmark.Game.Tests.Easing;

public class PeriodicExecutableTests : EasingTest
{
    [Fact]
    public void PulseScale_Swings_Around_Its_Awake_Scale_After_The_Delay_And_Returns_When_Off()
    {
        Host.FakeDeltaTime = 0.05f;
        var go = new GameObject("pulse");
        go.Transform.LocalScale = new Vector3(2f);
        var pulse = go.AddComponent<PulseScale>();
        pulse.awakeScale = go.Transform.LocalScale;
        pulse.startDelay = 0.5f;
        pulse.TryExecute(true);
        // Five frames of 0.05 s make 0.25 s, half of the start delay, so the pulse must still be
        // waiting.
        Host.Step(5);
        Assert.False(pulse.canPulse);

        var seen = new List<float>();
        for (var i = 0; i < 200; i++)
        {
            Host.Step(1);
            // While the delay lasts the scale must be exactly the base value; these frames are
            // kept out of the collected list.
            if (!pulse.canPulse)
            {
                Assert.Equal(2f, go.Transform.LocalScale.X);
                continue;
            }

            seen.Add(go.Transform.LocalScale.X);
            // Rebuilds the expected phase from the component's own start time and frequency. The
            // swing of 0.05 is added to the base of 2, so the scale runs between 1.95 and 2.05.
            var phase = (Time.TimeSinceStart - pulse.startTime) * pulse.frequency / MathF.PI;
            Assert.Equal(2f + (0.05f * MathF.Sin(phase)), go.Transform.LocalScale.X, 4);
        }

        Assert.InRange(seen.Max(), 2.045f, 2.05f);
        Assert.InRange(seen.Min(), 1.95f, 1.955f);
        // Switching off restores the scale inside the call, and the frames after it must not move
        // it again.
        pulse.TryExecute(false);
        Assert.Equal(new Vector3(2f), go.Transform.LocalScale);
        Host.Step(3);
        Assert.Equal(new Vector3(2f), go.Transform.LocalScale);
    }

    [Fact]
    public void PulseScale_Commanded_While_Inactive_Starts_Nothing()
    {
        var go = new GameObject("pulse");
        var pulse = go.AddComponent<PulseScale>();
        go.SetActive(false);
        // A command given to an inactive object is dropped and not kept for later: 2.5 s after
        // activation the pulse has still not begun.
        pulse.TryExecute(true);
        go.SetActive(true);
        Host.Step(10);
        Assert.False(pulse.canPulse);
        Assert.Empty(Log.Errors);
    }

    /// <summary>
    /// Creates a shake around a base angle of 10 degrees. A fadeOut of 0 means the shake does not
    /// die down.
    /// </summary>
    private static ShakeRotationZ Wobble(float fadeOut)
    {
        var go = new GameObject("wobble");
        go.Transform.LocalEulerAngles = new Vector3(0f, 0f, 10f);
        var shake = go.AddComponent<ShakeRotationZ>();
        shake.startRotation = 10f;
        shake.Reset();
        shake.fadeOutTime = fadeOut;
        return shake;
    }

    /// <summary>
    /// Gives the angle as a signed value, so 355 degrees reads as -5 and can be compared with a
    /// range that crosses zero.
    /// </summary>
    private static float Z(ShakeRotationZ s) => Mathf.DeltaAngle(0f, s.Transform.LocalEulerAngles.Z);

    [Fact]
    public void ShakeRotationZ_Holds_Until_Commanded_And_Wobbles_Forever_Without_A_Fade()
    {
        Host.FakeDeltaTime = 0.02f;
        var shake = Wobble(0f);
        Host.Step(20);
        Assert.Equal(10f, Z(shake), 3);

        shake.TryExecute(true);
        var angles = new List<float>();
        for (var i = 0; i < 1000; i++)
        {
            Host.Step(1);
            angles.Add(Z(shake));
        }

        Assert.Equal(1f, shake.amplitudeAlpha);
        // 800 frames of 0.02 s are 16 s, so only the late part of the run is looked at. A swing of
        // up to 15 degrees around 10 explains the range of -5 to 25 below.
        Assert.True(angles.Skip(800).Max() > 15f, "still swinging after 16 s");
        Assert.True(angles.Skip(800).Min() < 5f);
        Assert.All(angles, a => Assert.InRange(a, -5.01f, 25.01f));
    }

    [Fact]
    public void ShakeRotationZ_One_Command_Swells_Then_Dies()
    {
        Host.FakeDeltaTime = 0.02f;
        var shake = Wobble(0.3f);
        shake.TryExecute(true);
        var alphas = new List<float>();
        for (var i = 0; i < 40; i++)
        {
            Host.Step(1);
            alphas.Add(shake.amplitudeAlpha);
        }

        var peak = alphas.IndexOf(alphas.Max());
        Assert.Equal(1f, alphas[peak]);
        // Index 9 is the tenth frame, so the peak must come between 0.2 s and 0.26 s after the
        // command.
        Assert.InRange(peak, 9, 12);
        Assert.Equal(0f, alphas[^1]);
        // The values before the peak equal their own sorted copy, which means they never fall on
        // the way up.
        Assert.True(alphas.Take(peak).SequenceEqual(alphas.Take(peak).OrderBy(a => a)), "rises to the peak");
        Assert.Equal(10f, Z(shake), 2);

        shake.Enabled = false;
        Assert.Equal(10f, Z(shake), 3);
    }

    [Fact]
    public void ShakeTransformXY_Jitters_In_The_Plane_And_Fades_Out()
    {
        Host.FakeDeltaTime = 0.02f;
        // A fixed seed makes the random offsets the same in each run of the test.
        Rand.InitState(7);
        var go = new GameObject("jitter");
        go.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        var shake = go.AddComponent<ShakeTransformXY>();
        shake.defaultPos = go.Transform.LocalPosition;
        shake.fadeDuration = 0.5f;
        shake.TryExecute(true);
        var offsets = new List<Vector3>();
        for (var i = 0; i < 20; i++)
        {
            Host.Step(1);
            offsets.Add(go.Transform.LocalPosition - shake.defaultPos);
        }

        Assert.All(offsets, o => Assert.Equal(0f, o.Z));
        Assert.All(offsets, o => Assert.True(o.Length() <= 0.2f + 1e-5f));
        Assert.True(offsets.Take(10).Max(o => o.Length()) > 0.05f);
        // Together with the 20 frames above this makes 1 s, twice the fade duration.
        Host.Step(30);
        Assert.Equal(0f, shake.currentAmplitude);
        Assert.True((go.Transform.LocalPosition - shake.defaultPos).Length() < 1e-5f);

        // Disabling the component resets the amplitude to its full 0.2, although the fade had
        // brought it to 0.
        shake.Enabled = false;
        Assert.Equal(0.2f, shake.currentAmplitude);
    }
}
