using System.Diagnostics;

namespace Tolmark.Engine.Raylib;

/// <summary>
/// Keeps frames that are not drawn at the display's pace: a drawn frame waits for the screen's refresh, an undrawn
/// one would otherwise run as fast as the processor allows. Waits out the rest of a 60 Hz frame since the last call.
/// </summary>
internal sealed class FramePacer
{
    private const double FrameSeconds = 1.0 / 60.0;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _last;

    public void Pace()
    {
        var wait = FrameSeconds - (_clock.Elapsed.TotalSeconds - _last);
        if (wait > 0.001 && wait <= FrameSeconds)
        {
            Thread.Sleep(TimeSpan.FromSeconds(wait));
        }

        _last = _clock.Elapsed.TotalSeconds;
    }
}
