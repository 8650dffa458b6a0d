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
    private bool hidePending;
    private int addedFrame;
    private float hideAt;
    private string? shownNumber;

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
        var number = NumberFormatter.ToFormatString(sum, 1);
        if (!ReferenceEquals(number, shownNumber))
        {
            shownNumber = number;
            Shown = TextCache.Concat(prefix, number);
            text?.SetText(Shown);
        }

        // Each addition moves the hiding time on; LateUpdate hides once it passes (the car adds points most frames, and
        // a routine restarted for each showing would make garbage).
        hideAt = Time.TimeSinceStart + disableDelay;
        hidePending = true;
        addedFrame = Time.FrameCount;
    }

    protected override void LateUpdate()
    {
        if (!hidePending || Time.FrameCount <= addedFrame || Time.TimeSinceStart < hideAt)
        {
            return;
        }

        hidePending = false;
        shownNumber = null;
        SetShowing(false);
        sum = 0f;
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
