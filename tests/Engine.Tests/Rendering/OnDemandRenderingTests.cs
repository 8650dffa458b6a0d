/*
 * Checks that a hold on rendering skips drawing for a set number of frames or until released, and
 * that it applies to one host only. DrawnLog joins the host as a system and notes in each Render
 * call whether that frame will be drawn.
 */
using Tolmark.Engine.Hosting;
using Tolmark.Engine.Rendering;
using Tolmark.Engine.Tests.Support;

namespace Tolmark.Engine.Tests.Rendering;

public class OnDemandRenderingTests : EngineTest
{
    [Theory]
    [InlineData(3, -1, 3)]
    [InlineData(10, 2, 2)]
    [InlineData(0, -1, 0)]
    public void A_Hold_Leaves_Frames_Undrawn_Until_Its_Limit_Or_Its_Release(int frames, int releaseAfter, int undrawn)
    {
        var drawn = new DrawnLog();
        Host.AddSystem(drawn);
        OnDemandRendering.Hold(frames);
        for (var i = 0; i < 12; i++)
        {
            // With a hold of 10 released before frame 2, frames 0 and 1 stay undrawn and the other
            // ten are drawn; -1 never matches, so that hold runs out by itself.
            if (i == releaseAfter)
            {
                OnDemandRendering.Release();
            }

            Host.Step();
        }

        Assert.Equal(Enumerable.Repeat(false, undrawn).Concat(Enumerable.Repeat(true, 12 - undrawn)), drawn.Frames);
    }

    [Fact]
    public void A_Hold_Belongs_To_Its_Host()
    {
        OnDemandRendering.Hold(100);
        Assert.True(OnDemandRendering.IsHeld);
        using (new EngineHost())
        {
            Assert.False(OnDemandRendering.IsHeld);
            Assert.True(OnDemandRendering.WillCurrentFrameRender);
        }
    }

    private sealed class DrawnLog : IEngineSystem
    {
        public List<bool> Frames { get; } = new();

        public void Render() => Frames.Add(OnDemandRendering.WillCurrentFrameRender);
    }
}
