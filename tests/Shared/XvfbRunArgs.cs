using System.Collections.Concurrent;
using System.Globalization;

namespace Tolmark.Tests.Shared;

/// <summary>
/// The arguments that start a program under xvfb-run on a display of its own. Each run gets an authority file of ours:
/// without one xvfb-run makes a temporary folder and, when removing it fails, exits 5 in place of the program's own
/// status (about one run in six seen on a busy machine). The files go when the test process ends.
/// </summary>
public static class XvfbRunArgs
{
    private static readonly ConcurrentBag<string> Files = new();

    static XvfbRunArgs() => AppDomain.CurrentDomain.ProcessExit += (_, _) =>
    {
        foreach (var f in Files)
        {
            try
            {
                File.Delete(f);
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
    };

    /// <summary>xvfb-run's options for a screen such as "-screen 0 1280x1024x24", followed by <paramref name="command"/>.</summary>
    public static string[] For(string screen, params string[] command)
    {
        var auth = Path.Combine(Path.GetTempPath(), "tolmark-xauth-" + Guid.NewGuid().ToString("N"));
        Files.Add(auth);

        // Each run starts its search for a free display at a different number, so two test processes never race for one.
        return new[] { "-a", "-f", auth, "-n", Random.Shared.Next(100, 900).ToString(CultureInfo.InvariantCulture), "-s", screen }.Concat(command).ToArray();
    }
}
