using System.Globalization;

namespace CarVantrel;

/// <summary>
/// The short number format of every score and currency display: below a thousand the nearest whole
/// number ("999"); from a thousand on the value divided down to "K", "M" or "B" and truncated, never
/// rounded up, to the given decimals ("1.0K", "1.9M"). Separators follow the current culture.
/// </summary>
public static class NumberFormatter
{
    private const int MaxDigits = 9;

    // Texts already made, so displays refreshed every frame with the same shown numbers allocate nothing.
    [ThreadStatic]
    private static Dictionary<(double Shown, string Suffix, int Digits), string>? _made;

    [ThreadStatic]
    private static CultureInfo? _madeCulture;

    [ThreadStatic]
    private static int _textsMade;

    /// <summary>Texts made on this thread (numbers not shown before), since start-up; a number shown again makes none.</summary>
    public static int TextsMade => _textsMade;

    public static string ToFormatString(float value, int digits) => ToFormatString((double)value, digits);

    public static string ToFormatString(double value, int digits)
    {
        if (double.IsNaN(value))
        {
            return "0";
        }

        var clamped = Math.Clamp(digits, 0, MaxDigits);
        var (shown, suffix) = Shown(value, clamped);
        var made = _made ??= new Dictionary<(double, string, int), string>();
        if (!ReferenceEquals(_madeCulture, CultureInfo.CurrentCulture) || made.Count > 1024)
        {
            made.Clear();
            _madeCulture = CultureInfo.CurrentCulture;
        }

        if (!made.TryGetValue((shown, suffix, clamped), out var text))
        {
            _textsMade++;
            text = Format(value, digits);
            made[(shown, suffix, clamped)] = text;
        }

        return text;
    }

    // The number a text shows and its suffix, without making the text.
    private static (double Shown, string Suffix) Shown(double value, int digits) => value switch
    {
        >= 1_000_000_000d => (TruncateToDecimalDigits(value / 1_000_000_000d, digits), "B"),
        >= 1_000_000d => (TruncateToDecimalDigits(value / 1_000_000d, digits), "M"),
        >= 1_000d => (TruncateToDecimalDigits(value / 1_000d, digits), "K"),
        _ => (Math.Round(value, MidpointRounding.AwayFromZero), string.Empty),
    };

    private static string Format(double value, int digits)
    {
        if (double.IsNaN(value))
        {
            return "0";
        }

        string suffix;
        double v;
        if (value >= 1_000_000_000d)
        {
            v = value / 1_000_000_000d;
            suffix = "B";
        }
        else if (value >= 1_000_000d)
        {
            v = value / 1_000_000d;
            suffix = "M";
        }
        else if (value >= 1_000d)
        {
            v = value / 1_000d;
            suffix = "K";
        }
        else
        {
            return Math.Round(value, MidpointRounding.AwayFromZero).ToString("N0", CultureInfo.CurrentCulture);
        }

        digits = Math.Clamp(digits, 0, MaxDigits);
        return TruncateToDecimalDigits(v, digits).ToString("N" + digits, CultureInfo.CurrentCulture) + suffix;
    }

    /// <summary>The value cut (toward zero) to the given decimals: 1.99 with one digit is 1.9.</summary>
    public static double TruncateToDecimalDigits(double value, int digits)
    {
        var t = (double)(long)Math.Pow(10, Math.Clamp(digits, 0, MaxDigits));

        // Division leaves 4.35 as 4.3499999…; a relative hair of slack keeps decimals that are really there.
        var scaled = value * t;
        return Math.Truncate(scaled + (Math.Abs(scaled) * 1e-12) * Math.Sign(scaled)) / t;
    }

    public static float TruncateToDecimalDigits(float value, int digits) => (float)TruncateToDecimalDigits((double)value, digits);
}
