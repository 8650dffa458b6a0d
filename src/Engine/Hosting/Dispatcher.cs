/*
 * Turns registered behaviours into per-frame calls. Register files a behaviour in the lists its
 * Hooks flags ask for and queues its first Start; FlushStarts empties that queue and sets Started;
 * the Run passes skip behaviours without Started. FlushStarts therefore has to run before a pass,
 * or a newly registered behaviour misses it.
 */
using Tolmark.Engine.Core;

namespace Tolmark.Engine.Hosting;

/// <summary>Holds the enabled behaviours per per-frame hook and runs the passes of the frame loop.</summary>
internal sealed class Dispatcher
{
    /// <summary>
    /// Each list gets its own index field on the behaviour, so one behaviour can be in all three at
    /// once.
    /// </summary>
    private readonly HookList _fixed = new(static b => b.FixedIndex, static (b, i) => b.FixedIndex = i);
    private readonly HookList _update = new(static b => b.UpdateIndex, static (b, i) => b.UpdateIndex = i);
    private readonly HookList _late = new(static b => b.LateIndex, static (b, i) => b.LateIndex = i);
    private readonly List<Behaviour> _pendingStart = new(64);
    private readonly List<Behaviour> _startBatch = new(64);

    public int UpdateCount => _update.Count;

    public void Register(Behaviour b)
    {
        // StartQueued keeps a behaviour that is disabled and enabled again before the flush from
        // being queued twice.
        if (!b.Started && !b.StartQueued)
        {
            b.StartQueued = true;
            _pendingStart.Add(b);
        }

        if ((b.Hooks & HookFlags.FixedUpdate) != 0)
        {
            _fixed.Add(b);
        }

        if ((b.Hooks & HookFlags.Update) != 0)
        {
            _update.Add(b);
        }

        if ((b.Hooks & HookFlags.LateUpdate) != 0)
        {
            _late.Add(b);
        }
    }

    public void Unregister(Behaviour b)
    {
        _fixed.Remove(b);
        _update.Remove(b);
        _late.Remove(b);
    }

    /// <summary>Runs Start on behaviours that became enabled since the last flush; Starts that enable others run in the same flush.</summary>
    public void FlushStarts()
    {
        while (_pendingStart.Count > 0)
        {
            // A Start may register more behaviours and so grow _pendingStart; looping over a copy
            // keeps the foreach valid, and the outer while picks up the additions.
            _startBatch.Clear();
            _startBatch.AddRange(_pendingStart);
            _pendingStart.Clear();
            foreach (var b in _startBatch)
            {
                b.StartQueued = false;
                if (b.Started || b.IsDestroyed)
                {
                    continue;
                }

                if (!b.Registered)
                {
                    // Disabled again before its Start: it starts when it is next enabled.
                    continue;
                }

                // Set before the call, so registering again from within Start queues no second
                // one. Behaviours without a Start hook need it too, or Run would skip them.
                b.Started = true;
                if ((b.Hooks & HookFlags.Start) != 0)
                {
                    Lifecycle.Guard(b, nameof(Behaviour.Start), static x => x.Start());
                }
            }
        }

        _startBatch.Clear();
    }

    public void RunFixedUpdate() => Run(_fixed, HookFlags.FixedUpdate);

    public void RunUpdate() => Run(_update, HookFlags.Update);

    public void RunLateUpdate() => Run(_late, HookFlags.LateUpdate);

    private static void Run(HookList list, HookFlags hook)
    {
        list.Compact();
        // Read once, so slots added past this count during the pass wait for the next one.
        var n = list.SlotCount;
        for (var i = 0; i < n; i++)
        {
            var b = list[i];
            if (b == null || !b.Started)
            {
                continue;
            }

            try
            {
                switch (hook)
                {
                    case HookFlags.FixedUpdate:
                        b.FixedUpdate();
                        break;
                    case HookFlags.Update:
                        b.Update();
                        break;
                    default:
                        b.LateUpdate();
                        break;
                }
            }
            catch (Exception e)
            {
                Platform.Debug.LogException(e, $"{b.GetType().Name}.{hook} on '{b.Name}'");
            }
        }
    }
}
