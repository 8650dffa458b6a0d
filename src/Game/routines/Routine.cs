using System.Collections;

namespace CarVantrel;

/// <summary>
/// A restartable routine on an owner behaviour: each <see cref="Start"/> runs a fresh body from the factory.
/// A run ends on completion (raising <see cref="OnFinished"/>), on <see cref="Stop"/>, on a restart, or
/// silently when the owner's object is deactivated or destroyed; in that last case the run still counts as
/// under way, so a later <see cref="Start"/> without restart does nothing.
/// </summary>
public class Routine
{
    private Coroutine? runRoutine;
    private int runs;

    public Routine(Func<IEnumerator>? enumerator, Behaviour owner)
    {
        Enumerator = enumerator;
        Owner = owner;
    }

    /// <summary>Raised when a run ends by completing; never on a stop or restart.</summary>
    public event Action<Routine>? OnFinished;

    public Behaviour Owner { get; }

    /// <summary>Makes a fresh routine body for each run.</summary>
    public Func<IEnumerator>? Enumerator { get; }

    /// <summary>True from the start of a body until it completes; a stop leaves it as it was.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>When set, <see cref="Start"/> during a run stops it (without <see cref="OnFinished"/>) and starts anew.</summary>
    public bool RestartIfAlreadyRunning { get; set; }

    /// <summary>Starts a run; false (and nothing changes) when one is under way and restarting is off.</summary>
    public bool Start()
    {
        if (runRoutine != null)
        {
            if (!RestartIfAlreadyRunning)
            {
                return false;
            }

            runRoutine.Stop();
            runRoutine = null;
        }

        var run = ++runs;
        var handle = Owner.StartCoroutine(Run(run));

        // A body that ended inside the start has already cleared its run.
        if (run == runs && !handle.IsDone)
        {
            runRoutine = handle;
        }

        return true;
    }

    /// <summary>Stops the run under way, if any. <see cref="IsRunning"/> keeps its value and nothing is raised.</summary>
    public void Stop()
    {
        if (runRoutine == null)
        {
            return;
        }

        runRoutine.Stop();
        runRoutine = null;
        runs++;
    }

    private IEnumerator Run(int run)
    {
        if (Enumerator == null)
        {
            yield break;
        }

        var body = Enumerator();
        IsRunning = true;
        foreach (var wait in Steps(body, Owner))
        {
            yield return wait;
        }

        IsRunning = false;

        // The run is over before the subscribers hear of it, so they may start the next one.
        if (run == runs)
        {
            runRoutine = null;
        }

        OnFinished?.Invoke(this);
    }

    /// <summary>Steps a body, handing its waits on; a body that throws is logged and counts as ended.</summary>
    internal static IEnumerable<object?> Steps(IEnumerator body, Behaviour owner)
    {
        while (true)
        {
            bool moved;
            try
            {
                moved = body.MoveNext();
            }
            catch (Exception e)
            {
                Debug.LogException(e, $"Routine on '{owner.Name}'");
                yield break;
            }

            if (!moved)
            {
                yield break;
            }

            yield return body.Current;
        }
    }
}
