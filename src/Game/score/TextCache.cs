namespace CarVantrel;

/// <summary>
/// Joined texts made once: a label that shows a prefix and a number it showed before ("+12") gets the same string
/// again instead of a new one each time. Each thread keeps its own.
/// </summary>
public static class TextCache
{
    private const int MaxEntries = 4096;

    // Per thread: tests run several games side by side.
    [ThreadStatic]
    private static Dictionary<(string, string), string>? _joined;

    /// <summary><paramref name="a"/> followed by <paramref name="b"/>, the same instance for the same texts.</summary>
    public static string Concat(string a, string b)
    {
        if (a.Length == 0)
        {
            return b;
        }

        if (b.Length == 0)
        {
            return a;
        }

        var joined = _joined ??= new Dictionary<(string, string), string>();
        if (!joined.TryGetValue((a, b), out var text))
        {
            if (joined.Count >= MaxEntries)
            {
                joined.Clear();
            }

            text = a + b;
            joined[(a, b)] = text;
        }

        return text;
    }
}
