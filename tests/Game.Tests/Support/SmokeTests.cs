/*
 * Checks that the headless host steps ten frames, counts them and keeps a new object active.
 */
using Tolmark.Engine.Core;

namespace Tolmark.Game.Tests.Support;

public class SmokeTests : GameTest
{
    [Fact]
    public void Host_Runs_Frames_Headless()
    {
        var go = new GameObject("probe");
        Host.Step(10);
        Assert.True(go.ActiveInHierarchy);
        Assert.Equal(10, Tolmark.Engine.Hosting.Time.FrameCount);
    }
}
