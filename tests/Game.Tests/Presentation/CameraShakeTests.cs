/*
 * Checks the timing and reach of the camera shake, started through the static call or on the
 * instance. Time is counted in host steps of a sixtieth of a second.
 */
using System.Numerics;
using CarVantrel;
using Tolmark.Engine.Core;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Presentation;

public class CameraShakeTests : GameTest
{
    [Fact]
    public void Shake_Lasts_Fade_Time_Stays_Within_Amplitude_And_Glides_Home()
    {
        var rig = new GameObject("rig").Transform;
        var shake = new GameObject("shake").AddComponent<CameraShake>();
        shake.Transform.SetParent(rig, false);
        shake.Amplitude = 0.5f;
        shake.FadeTime = 0.5f;
        Host.Step();

        CameraShake.Shake();
        Assert.True(shake.IsShaking);
        var maxOffset = 0f;
        for (var i = 0; i < 24; i++)
        {
            Host.Step();
            maxOffset = MathF.Max(maxOffset, shake.Transform.LocalPosition.Length());
        }

        Assert.True(shake.IsShaking); // 0.4 s in
        // The lower bound proves that the shake really moved the object; the upper one is the
        // amplitude plus rounding room.
        Assert.InRange(maxOffset, 0.05f, 0.5f + 1e-4f);
        Host.Step(12);
        // 36 steps make 0.6 s. The offset may outlast the shake, so it is checked a second later.
        Assert.False(shake.IsShaking); // past 0.5 s
        Host.Step(60);
        Assert.True(shake.Transform.LocalPosition.Length() < 1e-3f);
    }

    [Fact]
    public void A_New_Shake_Restarts_The_Fade()
    {
        var shake = new GameObject("shake").AddComponent<CameraShake>();
        shake.FadeTime = 0.5f;
        Host.Step();
        shake.ShakeCamera();
        Host.Step(24);
        shake.ShakeCamera();
        Host.Step(24);
        // 0.8 s after the first shake but 0.4 s after the second, so only a restarted fade is
        // still running.
        Assert.True(shake.IsShaking);
    }

    [Fact]
    public void Static_Shake_Without_A_Shake_In_The_Scene_Does_Nothing()
    {
        CameraShake.Shake();
        Host.Step();
        // With no instance present the static call must return without throwing.
        Assert.Null(CameraShake.Current);
    }
}
