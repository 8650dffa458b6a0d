/*
 * Checks that CommandLineOptions.Parse turns arguments into options, or returns null with an error
 * text, and that DataFolder.TryPrepare tells a usable data folder from an impossible one. The
 * parser cases cover full and empty command lines, level names, bad values, and options standing
 * where a value belongs.
 */
using CarVantrel.App;

namespace Tolmark.Game.Tests.App;

public class CommandLineOptionsTests
{
    [Fact]
    public void Parses_Every_Option()
    {
        // The capital X in the window size is deliberate, as either case must work, and the seed
        // shows that a negative number is a value in spite of its dash.
        var o = CommandLineOptions.Parse(
            new[] { "--data-dir", "/tmp/x", "--window", "800X600", "--fullscreen", "--autoplay", "3", "--seed", "-7", "--screenshot", "a.png", "--frames", "12", "--bench" },
            out var error)!;

        Assert.Null(error);
        Assert.Equal("/tmp/x", o.DataDir);
        Assert.Equal((800, 600), (o.WindowWidth, o.WindowHeight));
        Assert.True(o.Fullscreen && o.Bench);
        Assert.False(o.Headless);
        Assert.Equal(3, o.Autoplay);
        Assert.Equal(-7, o.Seed);
        Assert.Equal("a.png", o.ScreenshotPath);
        Assert.Equal(12, o.Frames);
    }

    /// <summary>
    /// Players count from one and the result counts from zero, so "3-8" becomes (2, 7). A bonus
    /// level has no sequence of its own and reports 0, as "bonus-3" gives (0, 2).
    /// </summary>
    [Theory]
    [InlineData("1-1", 0, 0, false)]
    [InlineData("3-8", 2, 7, false)]
    [InlineData("bonus-3", 0, 2, true)]
    public void Level_Takes_A_Sequence_And_Level_Or_A_Bonus_Level(string text, int sequence, int level, bool bonus)
    {
        var o = CommandLineOptions.Parse(new[] { "--bench", "--level", text }, out var error);

        Assert.True(o != null, error);
        Assert.Equal((sequence, level, bonus), o.StartLevel);
    }

    [Fact]
    public void Defaults_Are_A_Portrait_Window_That_Runs_Until_Closed()
    {
        var o = CommandLineOptions.Parse(Array.Empty<string>(), out _)!;
        // Here -1 frames means no limit and 0 means no autoplay. That 0 is only a default: typing
        // "--autoplay 0" is an error.
        Assert.Equal((540, 960, -1, 0), (o.WindowWidth, o.WindowHeight, o.Frames, o.Autoplay));
        Assert.False(o.Headless);
    }

    /// <summary>
    /// Besides missing and malformed values, the list holds numbers just out of range. Levels count
    /// from one, so "0-1" and "bonus-0" are refused.
    /// </summary>
    [Theory]
    [InlineData("--nope")]
    [InlineData("--window", "540")]
    [InlineData("--window", "0x10")]
    [InlineData("--autoplay", "zero")]
    [InlineData("--autoplay", "0")]
    [InlineData("--frames")]
    [InlineData("--data-dir")]
    [InlineData("--seed", "1.5")]
    [InlineData("--level", "3")]
    [InlineData("--level", "a-3")]
    [InlineData("--level", "0--1")]
    [InlineData("--level", "0-1")]
    [InlineData("--level", "bonus-0")]
    [InlineData("--level", "bonus-")]
    [InlineData("--level")]
    [InlineData("--quality", "medium")]
    [InlineData("--instancing-from", "-1")]
    public void Bad_Or_Unknown_Options_Give_An_Error(params string[] args)
    {
        Assert.Null(CommandLineOptions.Parse(args, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    /// <summary>
    /// The message comes first because a params array has to be last. The clash between --headless
    /// and --screenshot is given in both orders, so it must not depend on which is read first.
    /// </summary>
    [Theory]
    [InlineData("'--headless', is an option", "--data-dir", "--headless")]
    [InlineData("'--frames', is an option", "--screenshot", "--frames", "3")]
    [InlineData("'--help', is an option", "--seed", "--help")]
    [InlineData("'-h', is an option", "--autoplay", "-h")]
    [InlineData("'--bench', is an option", "--window", "--bench")]
    [InlineData("'--fullscreen', is an option", "--craft-demo", "--fullscreen")]
    [InlineData("cannot be used with --headless", "--headless", "--screenshot", "a.png", "--frames", "3")]
    [InlineData("cannot be used with --headless", "--screenshot", "a.png", "--headless")]
    public void An_Option_Never_Takes_Another_Option_As_Its_Value(string message, params string[] args)
    {
        Assert.Null(CommandLineOptions.Parse(args, out var error));
        Assert.Contains(message, error, StringComparison.Ordinal);
    }

    /// <summary>
    /// "-0" is read as a number and prints back as 0. A folder whose name starts with dashes can
    /// still be given with "./" in front, and a lone dash counts as a value.
    /// </summary>
    [Theory]
    [InlineData("--seed", "-7", "-7")]
    [InlineData("--seed", "-0", "0")]
    [InlineData("--data-dir", "./--headless", "./--headless")]
    [InlineData("--screenshot", "-", "-")]
    public void Values_That_Only_Look_Like_Options_Are_Values(string option, string value, string expected)
    {
        var o = CommandLineOptions.Parse(new[] { option, value }, out var error);
        Assert.True(o != null, error);
        Assert.Equal(expected, option switch
        {
            "--seed" => o.Seed?.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--data-dir" => o.DataDir,
            _ => o.ScreenshotPath,
        });
    }

    [Fact]
    public void A_Data_Folder_Under_A_File_Cannot_Be_Prepared()
    {
        // This call creates the file on disk, so a folder named "sub" beneath it can never be
        // made.
        var file = Path.GetTempFileName();
        var good = Path.Combine(Path.GetTempPath(), "tolmark-ok-" + Guid.NewGuid().ToString("N"));
        try
        {
            Assert.False(DataFolder.TryPrepare(Path.Combine(file, "sub"), out var error));
            Assert.Contains("cannot be written", error, StringComparison.Ordinal);
            // The folder does not exist yet, so success includes creating it; the cleanup below
            // depends on that.
            Assert.True(DataFolder.TryPrepare(good, out _));
        }
        finally
        {
            File.Delete(file);
            Directory.Delete(good, true);
        }
    }
}
