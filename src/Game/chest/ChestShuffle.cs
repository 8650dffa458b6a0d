namespace Orvex.ChestGame;

/// <summary>
/// The shuffle's order and the swaps that play it. Chest i of the grid goes to cell <c>order[i]</c>; the swaps turn
/// the grid's current arrangement into that one by exchanging two cells at a time, so every move can be watched.
/// </summary>
public static class ChestShuffle
{
    /// <summary>Keys drawn for each shuffle are 0..99.</summary>
    public const int KeyRange = 100;

    /// <summary>
    /// A new order of <paramref name="count"/> cells: each index gets a key from <paramref name="nextKey"/> and the
    /// indices are sorted by key, equal keys keeping their order.
    /// </summary>
    public static int[] NewOrder(int count, Func<int> nextKey)
    {
        var keys = new int[count];
        for (var i = 0; i < count; i++)
        {
            keys[i] = nextKey();
        }

        // OrderBy is a stable sort.
        return Enumerable.Range(0, count).OrderBy(i => keys[i]).ToArray();
    }

    /// <summary>A new order from the engine's seeded generator.</summary>
    public static int[] NewOrder(int count) => NewOrder(count, () => Rand.Range(0, KeyRange));

    /// <summary>
    /// The cell swaps (a, b) that move chest i from cell i to cell <c>order[i]</c>, in playing order; at most
    /// count − 1 of them, none for a chest that stays. An <paramref name="order"/> that is not a permutation gives none.
    /// </summary>
    public static List<(int A, int B)> Swaps(IReadOnlyList<int> order)
    {
        var swaps = new List<(int, int)>();
        var n = order.Count;
        var target = new int[n];
        var seen = new bool[n];
        for (var i = 0; i < n; i++)
        {
            var cell = order[i];
            if (cell < 0 || cell >= n || seen[cell])
            {
                return swaps;
            }

            seen[cell] = true;
            target[cell] = i;
        }

        // current[c] is the chest in cell c; each swap settles at least one cell for good.
        var current = Enumerable.Range(0, n).ToArray();
        for (var c = 0; c < n; c++)
        {
            if (current[c] == target[c])
            {
                continue;
            }

            var d = Array.IndexOf(current, target[c], c + 1);
            (current[c], current[d]) = (current[d], current[c]);
            swaps.Add((c, d));
        }

        return swaps;
    }

    /// <summary>Seconds of one swap when <paramref name="swapCount"/> swaps share <paramref name="shuffleTime"/>: never so quick an eye loses the chest, never dawdling.</summary>
    public static float SwapSeconds(float shuffleTime, int swapCount, float fastest = 0.3f, float slowest = 0.6f) =>
        Math.Clamp(shuffleTime / Math.Max(1, swapCount), fastest, slowest);
}
