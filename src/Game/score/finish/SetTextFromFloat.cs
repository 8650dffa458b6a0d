using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>Shows a value with three decimals (wired to value-change events).</summary>
public sealed class SetTextFromFloat : Behaviour
{
    public Text? text;

    public void SetFloat(float value)
    {
        if (text != null)
        {
            text.Content = value.ToString("F3", System.Globalization.CultureInfo.CurrentCulture);
        }
    }
}
