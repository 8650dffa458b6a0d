/*
 * Steps enumerator bodies by hand and parks each routine on a wait until a later pass finds it
 * over. Start runs a body to its first real wait and lists the routine only if it is still going.
 * The three Resume entry points walk that list for fixed steps, frames and frame ends, and Advance
 * and SetWait then run the body and record its next wait. Stopping only sets IsDone; the sweep
 * that ends a Resume pass takes the entry out of the list.
 */
using System.Collections;
using Tolmark.Engine.Core;
using Tolmark.Engine.Hosting;
using Tolmark.Engine.Platform;

namespace Tolmark.Engine.Routines;

/// <summary>
/// Runs routines: <see cref="IEnumerator"/> bodies that yield waits. The first step runs inside
/// <see cref="Start"/>; later steps run when their wait is over, in the phase of the frame the wait names.
/// A routine stops when it ends, through its handle, or when its owner's object is deactivated or destroyed.
/// Main thread only.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly EngineHost _host;
    private readonly List<Coroutine> _routines = new(64);
    /// <summary>
    /// Set when a finished routine is known to be in the list, so a pass with nothing to remove
    /// skips the sweep.
    /// </summary>
    private bool _dirty;

    internal RoutineScheduler(EngineHost host)
    {
        _host = host;
    }

    public static RoutineScheduler Current =>
        EngineHost.Current?.Routines ?? throw new InvalidOperationException("No engine host is running");

    internal static RoutineScheduler? CurrentOrNull => EngineHost.Current?.Routines;

    /// <summary>
    /// Finished routines stay listed until the next sweep, so they are filtered out here.
    /// </summary>
    public int RunningCount
    {
        get
        {
            var n = 0;
            foreach (var r in _routines)
            {
                if (!r.IsDone)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>
    /// An inactive owner gets a handle that is already done, so a routine yielding it does not wait
    /// forever.
    /// </summary>
    public Coroutine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Coroutine(owner);
        if (!owner.GameObject.ActiveInHierarchy)
        {
            Debug.LogError($"Routine could not be started because the object '{owner.Name}' is inactive");
            routine.IsDone = true;
            return routine;
        }

        routine.Stack.Add(body);
        Advance(routine);
        if (!routine.IsDone)
        {
            _routines.Add(routine);
            // Counts the owner's entries in the list, finished ones included, until the sweep
            // takes them off again. StopAll relies on it to return early.
            owner.ListedRoutines++;
        }

        return routine;
    }

    public void StopAll(Behaviour owner)
    {
        // Most behaviours never start a routine: tearing down a scene asks this of every one of them.
        if (owner.ListedRoutines == 0)
        {
            return;
        }

        foreach (var r in _routines)
        {
            if (r.Owner == owner && !r.IsDone)
            {
                // Only flagged, not removed: a body may call this in the middle of a Resume pass,
                // where removal would shift the indexes.
                r.IsDone = true;
                _dirty = true;
            }
        }
    }

    internal void ResumeFixed() => Resume(Coroutine.WaitKind.FixedStep);

    /// <summary>
    /// None stands for the once-a-frame pass, which serves the waits other than FixedStep and
    /// EndOfFrame.
    /// </summary>
    internal void ResumeFrame() => Resume(Coroutine.WaitKind.None);

    internal void ResumeEndOfFrame() => Resume(Coroutine.WaitKind.EndOfFrame);

    private void Resume(Coroutine.WaitKind phase)
    {
        // The count is taken once, so routines started by a body during this pass are appended but
        // not visited until a later one.
        var n = _routines.Count;
        var frame = _host.Time.FrameCount;
        for (var i = 0; i < n; i++)
        {
            var r = _routines[i];
            if (r.IsDone)
            {
                _dirty = true;
                continue;
            }

            // Checked before the wait, so deactivating the owner ends the routine rather than
            // pausing it.
            if (r.Owner != null && (r.Owner.IsDestroyed || !r.Owner.GameObject.ActiveInHierarchy))
            {
                r.IsDone = true;
                _dirty = true;
                continue;
            }

            if (IsReady(r, phase, frame))
            {
                Advance(r);
                if (r.IsDone)
                {
                    _dirty = true;
                }
            }
        }

        if (_dirty)
        {
            _routines.RemoveAll(static r =>
            {
                if (r.IsDone)
                {
                    r.Owner!.ListedRoutines--;
                }

                return r.IsDone;
            });
            _dirty = false;
        }
    }

    private bool IsReady(Coroutine r, Coroutine.WaitKind phase, int frame)
    {
        // These two waits skip the frame test below, so an end-of-frame wait yielded during a
        // frame can end in that same frame.
        switch (r.Wait)
        {
            case Coroutine.WaitKind.FixedStep:
                return phase == Coroutine.WaitKind.FixedStep;
            case Coroutine.WaitKind.EndOfFrame:
                return phase == Coroutine.WaitKind.EndOfFrame;
        }

        // A wait yielded in frame 10 is first tested in frame 11, so even a wait of zero seconds,
        // or on a finished routine, takes a frame.
        if (phase != Coroutine.WaitKind.None || frame <= r.YieldFrame)
        {
            return false;
        }

        return r.Wait switch
        {
            Coroutine.WaitKind.NextFrame => true,
            Coroutine.WaitKind.GameTime => _host.Time.Time >= r.ResumeAt,
            Coroutine.WaitKind.RealTime => _host.Time.RealtimeSinceStartup >= r.ResumeAt,
            Coroutine.WaitKind.Custom => !CustomKeepsWaiting(r),
            Coroutine.WaitKind.Routine => r.Awaited == null || r.Awaited.IsDone,
            _ => true,
        };
    }

    private static bool CustomKeepsWaiting(Coroutine r)
    {
        try
        {
            return r.Custom!.KeepWaiting;
        }
        catch (Exception e)
        {
            Debug.LogException(e, $"Routine wait on '{r.Owner?.Name}'");
            // Returning false makes the routine look ready; Advance then does nothing because
            // IsDone is set, and Resume marks the list for sweeping.
            r.IsDone = true;
            return false;
        }
    }

    /// <summary>Steps the routine until it yields a wait that is not over yet, or ends.</summary>
    private void Advance(Coroutine r)
    {
        while (!r.IsDone)
        {
            var top = r.Stack[^1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Debug.LogException(e, $"Routine on '{r.Owner?.Name}'");
                // Ends the whole stack: an exception in a nested body does not reach the body that
                // yielded it.
                r.IsDone = true;
                return;
            }

            if (r.IsDone)
            {
                // The body stopped its own routine.
                return;
            }

            if (!moved)
            {
                // A finished nested body is popped and the body that yielded it continues at once,
                // without losing a frame.
                r.Stack.RemoveAt(r.Stack.Count - 1);
                if (r.Stack.Count == 0)
                {
                    r.IsDone = true;
                    return;
                }

                continue;
            }

            if (SetWait(r, top.Current))
            {
                return;
            }
        }
    }

    /// <summary>Records what the routine waits for; false when the yielded value is a nested body to run at once.</summary>
    private bool SetWait(Coroutine r, object? yielded)
    {
        // A yield between frames belongs to the frame that just ended, so "next frame" is the coming one.
        r.YieldFrame = _host.InFrame ? _host.Time.FrameCount : _host.Time.FrameCount - 1;
        r.Custom = null;
        r.Awaited = null;
        switch (yielded)
        {
            case null:
                r.Wait = Coroutine.WaitKind.NextFrame;
                return true;
            case WaitForSeconds s:
                r.Wait = Coroutine.WaitKind.GameTime;
                // The deadline is fixed at the yield: 1.5 seconds yielded at 12.0 resumes in the
                // first frame pass at 13.5 or later.
                r.ResumeAt = _host.Time.Time + s.Seconds;
                return true;
            case WaitForSecondsRealtime rt:
                r.Wait = Coroutine.WaitKind.RealTime;
                r.ResumeAt = _host.Time.RealtimeSinceStartup + rt.Seconds;
                return true;
            case WaitForEndOfFrame:
                r.Wait = Coroutine.WaitKind.EndOfFrame;
                return true;
            case WaitForFixedUpdate:
                r.Wait = Coroutine.WaitKind.FixedStep;
                return true;
            case CustomYieldInstruction c:
                r.Wait = Coroutine.WaitKind.Custom;
                r.Custom = c;
                return true;
            case Coroutine other:
                r.Wait = Coroutine.WaitKind.Routine;
                r.Awaited = other;
                return true;
            case IEnumerator nested:
                r.Stack.Add(nested);
                return false;
            default:
                // Any other yielded value waits one frame, as null does.
                r.Wait = Coroutine.WaitKind.NextFrame;
                return true;
        }
    }
}
