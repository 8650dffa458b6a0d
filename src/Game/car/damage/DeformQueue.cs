namespace CarVantrel;

/// <summary>
/// Runs deformation routines of one car one after another, in the order they were queued, so that
/// at most one vertex pass of the car is in flight. A routine queued while none runs takes its first
/// step at once; each later step comes a frame after the one before. One routine of the owner drains
/// the queue and stays for the next hit, so a hit makes no garbage.
/// </summary>
public sealed class DeformQueue
{
    private readonly Queue<System.Collections.IEnumerator> routines;
    private readonly Behaviour owner;
    private readonly Drainer drainer;
    private Coroutine? running;
    private System.Collections.IEnumerator? body;
    private int bodyStepFrame = -1;

    /// <param name="capacity">Routines that may wait at once without the queue growing (a few hits' worth).</param>
    public DeformQueue(Behaviour owner, int capacity = 16)
    {
        this.owner = owner;
        routines = new Queue<System.Collections.IEnumerator>(capacity);
        drainer = new Drainer(this);
    }

    /// <summary>Routines waiting to run (the running one not counted).</summary>
    public int Pending => routines.Count;

    /// <summary>A routine is running or waiting.</summary>
    public bool IsRunning => body != null || routines.Count > 0;

    /// <summary>Starts the draining routine ahead of the first hit (it waits a frame at a time until then).</summary>
    public void Prepare()
    {
        if ((running == null || running.IsDone) && owner.IsAlive() && owner.GameObject.ActiveInHierarchy)
        {
            running = owner.StartCoroutine(drainer);
        }
    }

    public void Enqueue(System.Collections.IEnumerator routine)
    {
        routines.Enqueue(routine);
        if (!owner.IsAlive() || !owner.GameObject.ActiveInHierarchy)
        {
            return;
        }

        if (running == null || running.IsDone)
        {
            // The first routine, or the owner's routines were stopped: the drain starts (again).
            running = owner.StartCoroutine(drainer);
        }
        else if (body == null)
        {
            Pump();
        }
    }

    // Steps the running routine, or starts the next ones until one waits; false when the queue is empty.
    private bool Pump()
    {
        while (true)
        {
            if (body == null)
            {
                if (routines.Count == 0)
                {
                    return false;
                }

                body = routines.Dequeue();
            }

            bodyStepFrame = FrameOfStep();
            if (body.MoveNext())
            {
                return true;
            }

            body = null;
        }
    }

    // The frame a step belongs to, as routines count it: one taken between frames belongs to the frame before.
    private static int FrameOfStep() => EngineHost.Current is { InFrame: false } ? Time.FrameCount - 1 : Time.FrameCount;

    // The owner's routine: a step of the queue each frame, and a frame's wait when there is nothing to do.
    private sealed class Drainer : System.Collections.IEnumerator
    {
        private readonly DeformQueue queue;

        public Drainer(DeformQueue queue)
        {
            this.queue = queue;
        }

        public object? Current => null;

        public bool MoveNext()
        {
            // A routine that took a step this frame (queued during it) takes its next one in the next frame.
            if (queue.body != null && queue.bodyStepFrame == Time.FrameCount)
            {
                return true;
            }

            queue.Pump();
            return true;
        }

        public void Reset()
        {
        }
    }
}
