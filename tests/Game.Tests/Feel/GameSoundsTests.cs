/*
 * Checks that clips prepared on worker threads hold the same samples as their recipes called
 * directly, and that later reads and a second Prepare give back the same instances.
 */
using CarVantrel;

namespace Tolmark.Game.Tests.Feel;

public class GameSoundsTests
{
    [Fact]
    public void Sounds_Made_On_Worker_Threads_At_Start_Up_Are_The_Recipes_Own_Samples_And_Made_Once()
    {
        GameSounds.Prepare();

        Assert.Equal(GameSounds.EngineLoop(), GameSounds.Engine.Samples);
        Assert.Equal(GameSounds.ScrapeLoop(), GameSounds.Scrape.Samples);
        Assert.Equal(GameSounds.WindLoop(), GameSounds.Wind.Samples);
        Assert.Equal(GameSounds.MusicLoop(), GameSounds.Music.Samples);
        Assert.Equal(4, GameSounds.Impacts.Length);
        for (var v = 0; v < GameSounds.Impacts.Length; v++)
        {
            // Names count from 1 and recipes from 0, so "Impact 1" holds the samples of Impact(0).
            Assert.Equal("Impact " + (v + 1), GameSounds.Impacts[v].Name);
            Assert.Equal(GameSounds.Impact(v), GameSounds.Impacts[v].Samples);
        }

        // One clip per sound for the whole process, whoever asks first.
        Assert.Same(GameSounds.Engine, GameSounds.Engine);
        Assert.Same(GameSounds.Impacts, GameSounds.Impacts);
        GameSounds.Prepare();
        Assert.Same(GameSounds.Music, GameSounds.Music);
    }
}
