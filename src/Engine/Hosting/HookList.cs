using Tolmark.Engine.Core;

namespace Tolmark.Engine.Hosting;

/// <summary>
/// An ordered list of behaviours for one per-frame hook. Removal leaves a hole that is compacted before the
/// next pass, so removing during a pass is safe and the order never changes. No allocation in steady state.
/// </summary>
internal sealed class HookList
{
    private readonly Func<Behaviour, int> _getIndex;
    private readonly Action<Behaviour, int> _setIndex;
    private Behaviour?[] _items = new Behaviour?[64];
    private int _count;
    private int _holes;

    public HookList(Func<Behaviour, int> getIndex, Action<Behaviour, int> setIndex)
    {
        _getIndex = getIndex;
        _setIndex = setIndex;
    }

    public int Count => _count - _holes;

    public void Add(Behaviour b)
    {
        if (_getIndex(b) >= 0)
        {
            return;
        }

        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        _setIndex(b, _count);
        _items[_count++] = b;
    }

    public void Remove(Behaviour b)
    {
        var i = _getIndex(b);
        if (i < 0)
        {
            return;
        }

        _items[i] = null;
        _setIndex(b, -1);
        _holes++;
    }

    /// <summary>Closes the holes left by removals; call before a pass.</summary>
    public void Compact()
    {
        if (_holes == 0)
        {
            return;
        }

        var w = 0;
        for (var r = 0; r < _count; r++)
        {
            var b = _items[r];
            if (b == null)
            {
                continue;
            }

            _items[w] = b;
            _setIndex(b, w);
            w++;
        }

        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }

    /// <summary>Number of slots (including holes) at the start of a pass; behaviours added during the pass wait for the next.</summary>
    public int SlotCount => _count;

    public Behaviour? this[int slot] => _items[slot];
}
