using System.Collections;
using System.Globalization;
using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>
/// The score breakdown of the finish screen: the car-damage row, the other-damage row and the score row appear one
/// by one, then the score shows the finish multiplier and the multiplied score, with the new-record label when the
/// level's best score was beaten.
/// </summary>
public sealed class FinishScreenStats : Behaviour
{
    public Text? currentScoreText;
    public Text? carDamageText;
    public Text? otherDamageText;
    public GameObject? newRecordLabel;
    public float rowAppearDelay = 0.35f;
    public float multiplierAppearDelay = 0.4f;
    public float multiplierApplyDelay = 0.6f;
    public string moneyIcon = "<sprite name=\"moneyIcon\"> ";

    public bool IsShowing { get; private set; }

    public Coroutine ShowStats(float damage, float other, float total, float totalMultiplier, bool isHighScore) =>
        StartCoroutine(Stats(damage, other, total, totalMultiplier, isHighScore));

    /// <summary>Hides the rows (before the screen shows again).</summary>
    public void ResetRows()
    {
        SetRow(carDamageText, false);
        SetRow(otherDamageText, false);
        SetRow(currentScoreText, false);
        newRecordLabel?.SetActive(false);
    }

    private IEnumerator Stats(float damage, float other, float total, float totalMultiplier, bool isHighScore)
    {
        IsShowing = true;
        ResetRows();
        SetText(carDamageText, moneyIcon + N0(damage));
        SetText(otherDamageText, moneyIcon + N0(other));
        SetText(currentScoreText, moneyIcon + N0(total));
        yield return new WaitForSeconds(rowAppearDelay);
        FlipFlop(carDamageText);
        yield return new WaitForSeconds(rowAppearDelay);
        FlipFlop(otherDamageText);
        yield return new WaitForSeconds(rowAppearDelay);
        FlipFlop(currentScoreText);
        yield return new WaitForSeconds(multiplierAppearDelay);
        SetText(currentScoreText, moneyIcon + N0(total) + " x" + totalMultiplier.ToString("N2", CultureInfo.CurrentCulture));
        FlipFlop(currentScoreText);
        yield return new WaitForSeconds(multiplierApplyDelay);
        SetText(currentScoreText, moneyIcon + N0(total * totalMultiplier));
        FlipFlop(currentScoreText);
        if (isHighScore)
        {
            newRecordLabel?.SetActive(true);
        }

        IsShowing = false;
    }

    private static string N0(float value) => value.ToString("N0", CultureInfo.CurrentCulture);

    private static void SetText(Text? text, string content)
    {
        if (text != null)
        {
            text.Content = content;
        }
    }

    // A row is the text's parent object; switching it off and on replays its pop.
    private static void FlipFlop(Text? text)
    {
        SetRow(text, false);
        SetRow(text, true);
    }

    private static void SetRow(Text? text, bool on)
    {
        var row = text?.Transform.Parent?.GameObject;
        row?.SetActive(on);
    }
}
