/*
 * Checks that TextCache.Format writes what ToString writes, returns the same string object when
 * asked again, and follows the current culture.
 */
using System.Globalization;
using CarVantrel;

namespace Tolmark.Game.Tests.Score;

public class TextCacheTests
{
    private static T In<T>(string culture, Func<T> run)
    {
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            return run();
        }
        finally
        {
            // Restored even when the run throws, so a failure cannot pass its culture on to later
            // code.
            CultureInfo.CurrentCulture = saved;
        }
    }

    // The countdown's texts: exactly what ToString writes, in the culture of the moment, one string per text.
    [Theory]
    [InlineData(4.3683f, "0.00", "")]
    [InlineData(0.005f, "0.00", "")]
    [InlineData(-0.004f, "0.00", "")]
    [InlineData(9.999f, "0.00", "de-DE")]
    [InlineData(1234.5f, "N1", "de-DE")]
    [InlineData(2.5f, "0", "en-US")]
    public void Formats_As_ToString_Does_And_Hands_Back_The_Same_String(float value, string format, string culture)
    {
        // All three texts are made inside the culture switch, since the expected one depends on it
        // too.
        var (first, again, expected) = In(culture, () => (TextCache.Format(value, format), TextCache.Format(value, format), value.ToString(format, CultureInfo.CurrentCulture)));

        Assert.Equal(expected, first);
        Assert.Same(first, again);
    }

    [Fact]
    public void A_Change_Of_Culture_Makes_Texts_Anew()
    {
        var english = In("en-US", () => TextCache.Format(1.25f, "0.00"));
        // Same value and format as before: a cache that ignored the culture would return 1.25
        // again.
        var german = In("de-DE", () => TextCache.Format(1.25f, "0.00"));

        Assert.Equal("1.25", english);
        Assert.Equal("1,25", german);
    }
}
