/*
 * Writes the shortened amount into the Text set in the editor or, failing that, one looked up at
 * the first update.
 */
using CarVantrel;
using Tolmark.Engine.UI;

namespace Orvex.BasicStore;

/// <summary>Shows prefix + the amount in the short format ("12.3K").</summary>
public sealed class UpdateCurrencyFormatted : CurrencyUpdater
{
    public string prefix = string.Empty;
    public Text? text;

    private bool initialized;

    public override void UpdateCurrency(double amount)
    {
        if (!initialized)
        {
            // Set even when the lookup finds nothing, so later updates don't search again.
            initialized = true;
            if (text == null)
            {
                text = GetComponent<Text>();
            }
        }

        if (text.IsAlive())
        {
            text.Content = prefix + NumberFormatter.ToFormatString(amount, 1);
        }
    }
}
