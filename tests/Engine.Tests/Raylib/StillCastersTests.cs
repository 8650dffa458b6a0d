using System.Numerics;
using Tolmark.Engine.Raylib;

namespace Tolmark.Engine.Tests.Raylib;

/// <summary>
/// The choice of shadow casters kept in the map of still ones: a caster joins it once it has stood still long
/// enough, and the map is drawn again whenever it would show something that is no longer so.
/// </summary>
public class StillCastersTests
{
    private static readonly Matrix4x4 View = Matrix4x4.CreateTranslation(1f, 2f, 3f);

    private sealed class Scene
    {
        public readonly StillCasters Cache = new();
        public readonly object[] Casters = { new(), new(), new() };
        public readonly object Mesh = new();
        public readonly int[] Versions = new int[3];
        public int MeshVersion;
        public Matrix4x4 ViewProj = View;
        public int Size = 1024;
        public bool[] Present = { true, true, true };

        // One frame as the drawer runs it: note every caster, redraw the kept map when asked with the still ones.
        public (bool Redrawn, CasterStanding[] Standings) Frame()
        {
            Cache.BeginFrame(ViewProj, Size);
            var standings = new CasterStanding[Casters.Length];
            for (var i = 0; i < Casters.Length; i++)
            {
                standings[i] = Present[i] ? Cache.Note(Casters[i], Versions[i], Mesh, MeshVersion) : CasterStanding.Moving;
            }

            var redraw = Cache.NeedsRedraw();
            if (redraw)
            {
                Cache.BeginRedraw(ViewProj, Size);
                for (var i = 0; i < Casters.Length; i++)
                {
                    if (Present[i] && standings[i] != CasterStanding.Moving)
                    {
                        Cache.Keep(Casters[i]);
                    }
                }
            }

            return (redraw, standings);
        }

        public void Settle()
        {
            for (var f = 0; f <= StillCasters.StillFrames + 1; f++)
            {
                Frame();
            }
        }
    }

    [Fact]
    public void Casters_That_Stand_Still_Are_Kept_And_Then_Cost_Nothing_Until_Something_Changes()
    {
        var s = new Scene();
        var first = s.Frame();
        Assert.All(first.Standings, st => Assert.Equal(CasterStanding.Moving, st));

        s.Settle();
        Assert.Equal(3, s.Cache.KeptCount);
        var steady = s.Frame();
        Assert.False(steady.Redrawn);
        Assert.All(steady.Standings, st => Assert.Equal(CasterStanding.Kept, st));
    }

    [Theory]
    [InlineData("a kept caster moves")]
    [InlineData("a kept caster's mesh is dented")]
    [InlineData("a kept caster goes")]
    [InlineData("the sun's view moves")]
    [InlineData("the shadow map changes size")]
    public void The_Kept_Map_Is_Drawn_Again_When_It_Would_Show_What_Is_No_Longer_So(string change)
    {
        var s = new Scene();
        s.Settle();
        switch (change)
        {
            case "a kept caster moves": s.Versions[1]++; break;
            case "a kept caster's mesh is dented": s.MeshVersion++; break;
            case "a kept caster goes": s.Present[2] = false; break;
            case "the sun's view moves": s.ViewProj = Matrix4x4.CreateTranslation(4f, 2f, 3f); break;
            default: s.Size = 512; break;
        }

        var (redrawn, standings) = s.Frame();
        Assert.True(redrawn, change);

        // A caster that just moved is drawn every frame, not kept with its new pose.
        if (change == "a kept caster moves")
        {
            Assert.Equal(CasterStanding.Moving, standings[1]);
            Assert.Equal(2, s.Cache.KeptCount);
        }

        Assert.False(s.Frame().Redrawn, change + ": once drawn again the map holds");
    }

    [Fact]
    public void A_Caster_That_Stops_Moving_Joins_The_Map_Once_Enough_Still_Ones_Wait()
    {
        var s = new Scene();
        s.Settle();
        s.Versions[0]++;
        s.Frame();
        Assert.Equal(2, s.Cache.KeptCount);

        // One still caster waiting outside is drawn each frame rather than redrawing the whole map for it.
        s.Settle();
        Assert.True(StillCasters.RedrawForStill > 1);
        Assert.Equal(CasterStanding.Still, s.Frame().Standings[0]);
        Assert.Equal(2, s.Cache.KeptCount);

        // The next redraw for any reason takes it in.
        s.Versions[1]++;
        Assert.True(s.Frame().Redrawn);
        Assert.Equal(CasterStanding.Kept, s.Frame().Standings[0]);
    }
}
