using Tolmark.Engine.Platform;

namespace Tolmark.Engine.Events;

/// <summary>
/// Shared part of the event lists that scene data wires to behaviours. Listeners run in the order they were
/// added; a listener that throws is logged and the rest still run; adding or removing during an invoke takes
/// effect from the next invoke.
/// </summary>
public abstract class EventListBase<TDelegate>
    where TDelegate : Delegate
{
    private TDelegate[] _listeners = Array.Empty<TDelegate>();

    public int ListenerCount => _listeners.Length;

    /// <summary>The listeners, for cloning and inspection.</summary>
    public IReadOnlyList<TDelegate> Listeners => _listeners;

    public void AddListener(TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var next = new TDelegate[_listeners.Length + 1];
        _listeners.CopyTo(next, 0);
        next[^1] = listener;
        _listeners = next;
    }

    /// <summary>Removes the last registration of the listener; nothing happens if it is not there.</summary>
    public void RemoveListener(TDelegate listener)
    {
        var i = Array.LastIndexOf(_listeners, listener);
        if (i < 0)
        {
            return;
        }

        var next = new TDelegate[_listeners.Length - 1];
        Array.Copy(_listeners, 0, next, 0, i);
        Array.Copy(_listeners, i + 1, next, i, _listeners.Length - i - 1);
        _listeners = next;
    }

    public void RemoveAllListeners() => _listeners = Array.Empty<TDelegate>();

    internal void ReplaceListeners(TDelegate[] listeners) => _listeners = listeners;

    protected TDelegate[] Snapshot => _listeners;

    protected static void Report(Exception e, Delegate listener) =>
        Debug.LogException(e, $"Event listener {listener.Method.DeclaringType?.Name}.{listener.Method.Name}");
}
