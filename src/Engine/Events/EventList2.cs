/*
 * Passes both arguments to the listeners in turn and catches exceptions inside the loop, so a
 * failure goes to Report without ending it.
 */
namespace Tolmark.Engine.Events;

/// <summary>An event list with two arguments.</summary>
[Serializable]
public sealed class EventList<T1, T2> : EventListBase<Action<T1, T2>>
{
    public void Invoke(T1 arg1, T2 arg2)
    {
        foreach (var listener in Snapshot)
        {
            try
            {
                listener(arg1, arg2);
            }
            catch (Exception e)
            {
                Report(e, listener);
            }
        }
    }
}
