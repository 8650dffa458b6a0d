using System.Globalization;

namespace CarVantrel;

/// <summary>
/// Texts made once: a label that shows a prefix and a number it showed before ("+12"), or a countdown that shows a
/// time it showed before ("4.37"), gets the same string again instead of a new one each time. Each thread keeps its
/// own.
/// </summary>
public static class TextCache
{
    private const int MaxEntries = 4096;

    // Per thread: tests run several games side by side.
    [ThreadStatic]
    private static Dictionary<(string, string), string>? _joined;

    [ThreadStatic]
    private static Dictionary<string, string>? _formatted;

    [ThreadStatic]
    private static int _textsMade;

    /// <summary>Texts made on this thread (joined or formatted texts not made before), since start-up.</summary>
    public static int TextsMade => _textsMade;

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

            _textsMade++;
            text = a + b;
            joined[(a, b)] = text;
        }

        return text;
    }

    /// <summary>
    /// <paramref name="value"/> formatted with <paramref name="format"/> in the current culture, exactly as
    /// <c>value.ToString(format, CultureInfo.CurrentCulture)</c>, the same instance for the same text: the number is
    /// formatted into a buffer on the stack and looked up by its characters, so a text made before costs nothing.
    /// </summary>
    public static string Format(float value, string format)
    {
        var culture = CultureInfo.CurrentCulture;
        Span<char> buffer = stackalloc char[64];
        if (!value.TryFormat(buffer, out var written, format, culture))
        {
            return value.ToString(format, culture);
        }

        // Looked up by the characters written, so a change of culture finds its own texts.
        var made = _formatted ??= new Dictionary<string, string>(StringComparer.Ordinal);
        if (made.Count >= MaxEntries)
        {
            made.Clear();
        }

        var chars = buffer[..written];
        if (made.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(chars, out var text))
        {
            return text;
        }

        _textsMade++;
        text = new string(chars);
        made[text] = text;
        return text;
    }
}
