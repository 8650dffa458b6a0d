using System.Globalization;

namespace CarVantrel;

/// <summary>
/// The short number format of scores ("999", "1.0K", "1.9M"): a value of a thousand or more is
/// divided down to K, M or B and truncated, never rounded up, to the given decimals.
/// </summary>
internal static class ScoreText
{
    public static string Format(double value, int digits)
    {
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

        digits = Math.Clamp(digits, 0, 9);
        var t = (long)Math.Pow(10, digits);
        // A hair of slack so that 0.29 × 100 is 29, not 28.999…
        var truncated = Math.Truncate((v * t) + 1e-9) / t;
        return truncated.ToString("N" + digits, CultureInfo.CurrentCulture) + suffix;
    }
}
