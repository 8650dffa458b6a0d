/*
 * Walks the listener array taken once at the start, so listeners added or removed meanwhile leave
 * the running Invoke unchanged.
 */
namespace Tolmark.Engine.Events;

/// <summary>An event list with one argument.</summary>
[Serializable]
public sealed class EventList<T> : EventListBase<Action<T>>
{
    public void Invoke(T arg)
    {
        foreach (var listener in Snapshot)
        {
            try
            {
                listener(arg);
            }
            catch (Exception e)
            {
                Report(e, listener);
            }
        }
    }
}
