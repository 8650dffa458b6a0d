using System.Diagnostics;
using System.Text;

namespace Tolmark.Engine.Platform;

/// <summary>
/// Where the start of the process goes: named marks, reported in milliseconds since the process started (so the
/// runtime's own start counts too) and written to the log as one line when <see cref="Finish"/> is called. A mark
/// costs a clock reading; the process start time is asked for once, at the finish. Marks after the finish are
/// ignored. Main thread.
/// </summary>
public static class StartupTimeline
{
    private static readonly List<(string Name, long Ticks)> _marks = new();
    private static bool _finished;
    private static double _processStartMs = double.NaN;

    /// <summary>True once <see cref="Finish"/> was called.</summary>
    public static bool IsFinished => _finished;

    /// <summary>Milliseconds from the process start to <see cref="Finish"/>; negative before it.</summary>
    public static double FinishedAt { get; private set; } = -1;

    /// <summary>The marks so far, in order, in milliseconds since the process started.</summary>
    public static IReadOnlyList<(string Name, double Ms)> Marks => _marks.Select(m => (m.Name, SinceProcessStart(m.Ticks))).ToList();

    public static void Mark(string name)
    {
        if (!_finished)
        {
            _marks.Add((name, Stopwatch.GetTimestamp()));
        }
    }

    /// <summary>The last mark: the game is interactive. Logs the timeline once.</summary>
    public static void Finish(string name)
    {
        if (_finished)
        {
            return;
        }

        Mark(name);
        _finished = true;
        var marks = Marks;
        FinishedAt = marks[^1].Ms;
        var line = new StringBuilder("Start-up:");
        var last = 0.0;
        foreach (var (mark, ms) in marks)
        {
            line.Append($" {mark} {ms:0} (+{ms - last:0}),");
            last = ms;
        }

        line.Length--;
        line.Append(" ms");
        Debug.Log(line.ToString());
    }

    // The clock reading's time since the process started: the process start time (a slow query, made once) against
    // the wall clock now, less the clock's time since the reading.
    private static double SinceProcessStart(long ticks)
    {
        if (double.IsNaN(_processStartMs))
        {
            using var process = Process.GetCurrentProcess();
            var now = Stopwatch.GetTimestamp();
            var sinceStart = (DateTime.Now - process.StartTime).TotalMilliseconds;
            _processStartMs = (now * 1000.0 / Stopwatch.Frequency) - sinceStart;
        }

        return (ticks * 1000.0 / Stopwatch.Frequency) - _processStartMs;
    }
}
