namespace Tolmark.Engine.Events;

/// <summary>An event list without arguments (a button's click list, a sequence's finished list).</summary>
[Serializable]
public sealed class EventList : EventListBase<Action>
{
    public void Invoke()
    {
        foreach (var listener in Snapshot)
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                Report(e, listener);
            }
        }
    }
}
