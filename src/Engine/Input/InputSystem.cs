using Tolmark.Engine.Hosting;

namespace Tolmark.Engine.Input;

/// <summary>
/// Polls the input source at the start of each frame and keeps this and the previous frame's state (per host).
/// Presses and releases the source recorded are queued per key and button and applied at most one per frame, so a
/// press and release that both fell between two polls (a quick click or tap) show as a down in one frame and an up in
/// the next instead of vanishing. A control with nothing queued takes the held state the source reported.
/// </summary>
internal sealed class InputSystem : IEngineSystem
{
    // Enough for a double click inside one slow frame; beyond it the source's held state takes over again.
    private const int MaxQueued = 8;

    private readonly InputState _scratch = new();
    // Made with the system, so a key's first press in play makes no garbage.
    private readonly Queue<bool>?[] _keyQueues = Queues((int)Key.Count);
    private readonly Queue<bool>?[] _buttonQueues = Queues(InputState.ButtonCount);

    public InputSystem(IInputSource source)
    {
        Source = source;
    }

    private static Queue<bool>?[] Queues(int count)
    {
        var queues = new Queue<bool>?[count];
        for (var i = 0; i < count; i++)
        {
            queues[i] = new Queue<bool>(MaxQueued);
        }

        return queues;
    }

    public int Order => -900;

    public IInputSource Source { get; set; }

    public InputState Current { get; } = new();

    public InputState Previous { get; } = new();

    /// <summary>The input system of the current host, created with a <see cref="VirtualInput"/> on first use.</summary>
    public static InputSystem? Get() => EngineHost.Current?.GetOrAddSystem(static () => new InputSystem(new VirtualInput()));

    public void BeginFrame()
    {
        Previous.CopyFrom(Current);
        _scratch.ClearAll();
        _scratch.PointerPosition = Current.PointerPosition;
        Source.Poll(_scratch);
        foreach (var t in _scratch.Transitions)
        {
            var queues = t.IsKey ? _keyQueues : _buttonQueues;
            var q = queues[t.Index] ??= new Queue<bool>();
            if (q.Count < MaxQueued)
            {
                q.Enqueue(t.Down);
            }
        }

        Current.CopyFrom(_scratch);
        Apply(_keyQueues, Previous.Keys, Current.Keys);
        Apply(_buttonQueues, Previous.Buttons, Current.Buttons);
    }

    // Takes the oldest queued transition that changes a control's state; a control whose queue ran dry keeps the
    // source's held state.
    private static void Apply(Queue<bool>?[] queues, bool[] previous, bool[] current)
    {
        for (var i = 0; i < queues.Length; i++)
        {
            var q = queues[i];
            if (q == null || q.Count == 0)
            {
                continue;
            }

            while (q.Count > 0)
            {
                var down = q.Dequeue();
                if (down != previous[i])
                {
                    current[i] = down;
                    break;
                }
            }
        }
    }
}
