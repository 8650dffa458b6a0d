/*
 * Puts something other than a regular file where an icon is expected and checks that
 * PngFile.TryLoad returns false and logs one warning naming the path and the reason.
 */
using Orvex.IconRenderer;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.IconRenderer;

public class PngFileRefusalTests : GameTest
{
    [Theory]
    [InlineData("fifo", "is a named pipe, not a regular file")]
    [InlineData("link to /dev/zero", "is a character device, not a regular file")]
    [InlineData("directory", "is a directory, not a regular file")]
    public async Task An_Icon_That_Is_Not_A_Regular_File_Is_Refused_Without_Blocking(string kind, string reason)
    {
        var path = Path.Combine(DataDir, "Icons", "Hood.png");
        BadFiles.Make(kind, path);

        // Opening a pipe that has no writer can block for good, so the load runs on its own task
        // and must beat a ten-second delay; a blocked load then fails the test instead of hanging
        // it.
        var loading = Task.Run(() => PngFile.TryLoad(path, out _));
        Assert.Same(loading, await Task.WhenAny(loading, Task.Delay(TimeSpan.FromSeconds(10))));

        Assert.False(await loading);
        Assert.Single(Log.Warnings, w => w.Contains(path, StringComparison.Ordinal) && w.Contains(reason, StringComparison.Ordinal));
    }
}
