using System.Collections;

namespace Orvex.SceneHelpers;

/// <summary>
/// One-line routines on an owner behaviour: run an action after a delay, some frames, a condition or any wait
/// of the engine, or walk a list with a pause between items. Each returns the routine's handle; the routine
/// ends with its owner's object. An action that is not set is skipped.
/// </summary>
public static class RoutineWrapper
{
    /// <summary>Runs the action after <paramref name="delay"/> seconds of game time (scaled by the time scale).</summary>
    public static Coroutine RunDelayed(Behaviour owner, float delay, Action? action) =>
        owner.StartCoroutine(AfterWait(new WaitForSeconds(delay), action));

    /// <summary>Runs the action after the given number of frames; with 0 or less, at once inside this call.</summary>
    public static Coroutine WaitFramesAndRun(Behaviour owner, int framesCount, Action? action) =>
        owner.StartCoroutine(AfterFrames(framesCount, action));

    /// <summary>Runs the action once the predicate holds (tested once per frame by the scheduler).</summary>
    public static Coroutine WaitUntilAndRun(Behaviour owner, Func<bool> predicate, Action? action) =>
        owner.StartCoroutine(AfterWait(new WaitUntil(predicate), action));

    public static Coroutine WaitUntilAndRun(Behaviour owner, WaitUntil condition, Action? action) =>
        owner.StartCoroutine(AfterWait(condition, action));

    /// <summary>Waits once for any engine wait (seconds, real-time seconds, end of frame, physics step, routine, custom) and runs the action.</summary>
    public static Coroutine YieldAndRun(Behaviour owner, YieldInstruction wait, Action? action) =>
        owner.StartCoroutine(AfterWait(wait, action));

    /// <summary>Handles the items in order with <paramref name="delay"/> seconds of game time after each, then runs onFinished.</summary>
    public static Coroutine ForeachWithDelay<T>(IList<T> list, Behaviour owner, float delay, Action<T>? perItem, Action? onFinished) =>
        owner.StartCoroutine(Walk(list, new WaitForSeconds(delay), perItem, onFinished));

    /// <summary>Handles the items in order, waiting for the given wait (reused) after each, then runs onFinished.</summary>
    public static Coroutine ForeachWithYield<T>(IList<T> list, Behaviour owner, YieldInstruction wait, Action<T>? perItem, Action? onFinished) =>
        owner.StartCoroutine(Walk(list, wait, perItem, onFinished));

    private static IEnumerator AfterWait(YieldInstruction wait, Action? action)
    {
        yield return wait;
        action?.Invoke();
    }

    private static IEnumerator AfterFrames(int frames, Action? action)
    {
        for (var i = 0; i < frames; i++)
        {
            yield return null;
        }

        action?.Invoke();
    }

    private static IEnumerator Walk<T>(IList<T> list, YieldInstruction wait, Action<T>? perItem, Action? onFinished)
    {
        // The list is walked live: it must not change while the walk runs.
        for (var i = 0; i < list.Count; i++)
        {
            perItem?.Invoke(list[i]);
            yield return wait;
        }

        onFinished?.Invoke();
    }
}
