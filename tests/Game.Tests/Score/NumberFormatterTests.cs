/*
 * Pins the short number format of the score texts and the truncation helper. Below a thousand,
 * values are rounded to whole numbers; from a thousand up they are cut, not rounded, and get a K,
 * M or B suffix.
 */
using System.Globalization;
using CarVantrel;

namespace Tolmark.Game.Tests.Score;

public class NumberFormatterTests
{
    // The examples use a comma for groups and a point for decimals: pin a culture that writes them so.
    private static string Format(double value, int digits) => Invariant(() => NumberFormatter.ToFormatString(value, digits));

    /// <summary>
    /// CurrentCulture outlives the call, so it is put back in finally even when formatting throws.
    /// </summary>
    private static string Invariant(Func<string> format)
    {
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            return format();
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// The suffix is chosen before rounding, so 999.6 gives "1,000" and not "1.0K". 12.5 rounds
    /// away from zero to 13, while 1,999,999.9 is cut to 1.9M. B is the largest suffix used, hence
    /// "1,234B".
    /// </summary>
    [Theory]
    [InlineData(0d, 1, "0")]
    [InlineData(999d, 1, "999")]
    [InlineData(999.6d, 1, "1,000")]
    [InlineData(12.5d, 1, "13")]
    [InlineData(1_000d, 1, "1.0K")]
    [InlineData(1_234d, 1, "1.2K")]
    [InlineData(12_345d, 1, "12.3K")]
    [InlineData(1_999_999.9d, 1, "1.9M")]
    [InlineData(4_350d, 2, "4.35K")]
    [InlineData(2_500_000_000d, 1, "2.5B")]
    [InlineData(1_234_567_000_000d, 0, "1,234B")]
    [InlineData(1_500d, 0, "1K")]
    [InlineData(1_234d, 3, "1.234K")]
    [InlineData(double.NaN, 1, "0")]
    public void Writes_Short_Numbers(double value, int digits, string expected)
    {
        Assert.Equal(expected, Format(value, digits));
    }

    [Fact]
    public void Float_Overload_Matches_The_Double_One()
    {
        Assert.Equal("12.3K", Invariant(() => NumberFormatter.ToFormatString(12_345f, 1)));
        Assert.Equal("999", Invariant(() => NumberFormatter.ToFormatString(999.4f, 1)));
    }

    /// <summary>
    /// 4.35 × 100 is slightly below 435 in binary, and 0.29 × 100 slightly below 29, so a plain
    /// multiply and cut would lose the last digit.
    /// </summary>
    [Theory]
    [InlineData(1.99d, 1, 1.9d)]
    [InlineData(-1.99d, 1, -1.9d)]
    [InlineData(4.35d, 2, 4.35d)]
    [InlineData(0.29d, 2, 0.29d)]
    [InlineData(7.777d, 0, 7d)]
    public void Truncates_Toward_Zero(double value, int digits, double expected)
    {
        Assert.Equal(expected, NumberFormatter.TruncateToDecimalDigits(value, digits), 12);
    }
}
