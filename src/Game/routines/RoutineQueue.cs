using System.Collections;

namespace CarVantrel;

/// <summary>
/// Runs routine bodies on an owner one after another, in the order they were enqueued, never two at a time.
/// When a body ends the next one starts in the same frame. Bodies not yet run stay queued if the owner's
/// object goes away.
/// </summary>
public class RoutineQueue
{
    private readonly Queue<IEnumerator> routines = new();
    private readonly Routine runRoutine;

    public RoutineQueue(Behaviour owner)
    {
        Owner = owner;
        runRoutine = new Routine(Drain, owner);
    }

    public Behaviour Owner { get; }

    /// <summary>Bodies waiting to run (the running one is not counted).</summary>
    public int Count => routines.Count;

    public void Enqueue(IEnumerator routine)
    {
        routines.Enqueue(routine);
        runRoutine.Start();
    }

    private IEnumerator Drain()
    {
        while (routines.Count > 0)
        {
            var body = routines.Dequeue();
            foreach (var wait in Routine.Steps(body, Owner))
            {
                yield return wait;
            }
        }
    }
}
