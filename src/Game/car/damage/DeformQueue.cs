namespace CarVantrel;

/// <summary>
/// Runs deformation routines of one car one after another, in the order they were queued, so that
/// at most one vertex pass of the car is in flight.
/// </summary>
public sealed class DeformQueue
{
    private readonly Queue<System.Collections.IEnumerator> routines = new();
    private readonly Behaviour owner;
    private Coroutine? running;

    public DeformQueue(Behaviour owner)
    {
        this.owner = owner;
    }

    /// <summary>Routines waiting to run (the running one not counted).</summary>
    public int Pending => routines.Count;

    public bool IsRunning => running != null && !running.IsDone;

    public void Enqueue(System.Collections.IEnumerator routine)
    {
        routines.Enqueue(routine);
        if (!IsRunning && owner.IsAlive() && owner.GameObject.ActiveInHierarchy)
        {
            running = owner.StartCoroutine(Drain());
        }
    }

    private System.Collections.IEnumerator Drain()
    {
        while (routines.Count > 0)
        {
            var body = routines.Dequeue();
            while (body.MoveNext())
            {
                yield return body.Current;
            }
        }

        running = null;
    }
}
