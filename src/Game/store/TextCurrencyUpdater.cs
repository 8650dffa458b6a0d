/*
 * Writes the amount into the Text on its own object, looked up once in Awake; updates that find no
 * live Text are dropped.
 */
using System.Globalization;
using Tolmark.Engine.UI;

namespace Orvex.BasicStore;

/// <summary>Shows prefix + the amount with a fixed number of decimals and digit grouping ("1,234").</summary>
public sealed class TextCurrencyUpdater : CurrencyUpdater
{
    private const int MaxDigits = 15;

    public string prefix = string.Empty;
    public int significantDigits;

    private Text? text;

    public override void UpdateCurrency(double amount)
    {
        if (!text.IsAlive())
        {
            return;
        }

        // Keeps the format a valid one: 2 gives "N2", so 1234.5 reads 1,234.50 in an English
        // culture, and -1 becomes "N0".
        var digits = Math.Clamp(significantDigits, 0, MaxDigits);
        text.Content = prefix + amount.ToString("N" + digits, CultureInfo.CurrentCulture);
    }

    protected override void Awake()
    {
        text = GetComponent<Text>();
        if (text == null)
        {
            Debug.LogWarning("TextCurrencyUpdater on [" + Name + "] has no text on its object");
        }
    }
}
