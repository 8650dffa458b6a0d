/*
 * Collects log messages from construction, when it subscribes to Debug.MessageLogged, until
 * Dispose unsubscribes. One lock guards the list for OnMessage, Clear and Messages, and the
 * filters work on the copies that Messages returns.
 */
namespace Tolmark.Engine.Platform;

/// <summary>Records log messages while alive; created by <see cref="Debug.Capture"/>.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogMessage> _messages = new();
    private readonly object _gate = new();

    internal LogCapture()
    {
        Debug.MessageLogged += OnMessage;
    }

    public IReadOnlyList<LogMessage> Messages
    {
        get
        {
            lock (_gate)
            {
                // A copy lets callers enumerate while new messages arrive.
                return _messages.ToArray();
            }
        }
    }

    public IEnumerable<string> Errors => Messages.Where(m => m.Level == LogLevel.Error).Select(m => m.Text);

    public IEnumerable<string> Warnings => Messages.Where(m => m.Level == LogLevel.Warning).Select(m => m.Text);

    public bool Contains(string fragment, LogLevel? level = null) =>
        Messages.Any(m => m.Text.Contains(fragment, StringComparison.Ordinal) && (level == null || m.Level == level));

    public void Clear()
    {
        lock (_gate)
        {
            _messages.Clear();
        }
    }

    /// <summary>
    /// Until this runs, the event keeps the capture referenced and recording. Messages already
    /// collected stay readable afterwards.
    /// </summary>
    public void Dispose() => Debug.MessageLogged -= OnMessage;

    private void OnMessage(LogMessage message)
    {
        lock (_gate)
        {
            _messages.Add(message);
        }
    }
}
