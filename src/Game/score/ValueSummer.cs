namespace CarVantrel;

/// <summary>
/// Shows the points a source earned recently ("+12"): additions gather into a sum that shows once
/// it reaches 1 and hides again disableDelay seconds after the last addition.
/// </summary>
public sealed class ValueSummer : Behaviour
{
    public SetTextWithPrefix? text;
    public string prefix = "+";
    public float disableDelay = 1f;
    public Behaviour? enableOnActive;

    private float sum;
    private Coroutine? hideRoutine;

    /// <summary>Points since the summer last hid.</summary>
    public float Sum => sum;

    /// <summary>All points ever added.</summary>
    public float TotalSum { get; private set; }

    /// <summary>The text the summer shows while visible.</summary>
    public string Shown { get; private set; } = string.Empty;

    public bool Showing { get; private set; }

    public void AddToSum(float value)
    {
        if (!(value > 0f) || !GameObject.ActiveInHierarchy)
        {
            return;
        }

        sum += value;
        TotalSum += value;
        if (sum < 1f)
        {
            return;
        }

        SetShowing(true);
        Shown = prefix + NumberFormatter.ToFormatString(sum, 1);
        text?.SetText(Shown);
        StopCoroutine(hideRoutine);
        hideRoutine = StartCoroutine(HideAfterDelay());
    }

    private System.Collections.IEnumerator HideAfterDelay()
    {
        yield return new WaitForSeconds(disableDelay);
        SetShowing(false);
        sum = 0f;
        hideRoutine = null;
    }

    private void SetShowing(bool value)
    {
        Showing = value;
        if (enableOnActive != null && enableOnActive.IsAlive())
        {
            enableOnActive.Enabled = value;
        }
    }
}
