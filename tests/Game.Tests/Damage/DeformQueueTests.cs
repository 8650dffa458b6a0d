/*
 * Checks that DeformQueue runs its coroutines strictly in turn, using routines that log their
 * start and end.
 */
using CarVantrel;
using Tolmark.Engine.Core;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Damage;

public class DeformQueueTests : GameTest
{
    /// <summary>
    /// An empty behaviour, there to be the queue's owner.
    /// </summary>
    private sealed class Host0 : Behaviour
    {
    }

    [Fact]
    public void Routines_Run_One_After_Another_In_Order()
    {
        var owner = new GameObject("car").AddComponent<Host0>();
        var queue = new DeformQueue(owner);
        var log = new List<string>();

        System.Collections.IEnumerator Body(string name, int frames)
        {
            log.Add(name + " start");
            for (var i = 0; i < frames; i++)
            {
                yield return null;
            }

            log.Add(name + " end");
        }

        queue.Enqueue(Body("a", 2));
        queue.Enqueue(Body("b", 1));
        // The first routine starts inside Enqueue, without waiting for a frame, while the second
        // is held back.
        Assert.Equal(new[] { "a start" }, log);
        Host.Step(5);
        Assert.Equal(new[] { "a start", "a end", "b start", "b end" }, log);
        Assert.False(queue.IsRunning);

        // On an idle queue, a routine that never yields is finished when Enqueue returns.
        queue.Enqueue(Body("c", 0));
        Assert.Equal("c end", log[^1]);
    }
}
