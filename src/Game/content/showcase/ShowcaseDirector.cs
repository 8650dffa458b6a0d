using System.Collections;
using Orvex.EasingUtils;

namespace CarVantrel;

/// <summary>
/// Plays the easing showcase in a loop: the panel slides in; once it has arrived the counter counts up
/// and the bar fills; then the button pulses and the coin wobbles; after a hold everything stops and the
/// panel slides out again.
/// </summary>
public sealed class ShowcaseDirector : Behaviour
{
    public EasingExecutable? panel;
    public EaseFloat? counter;
    public EaseFloat? fill;
    public Executable? pulse;
    public Executable? wobble;

    /// <summary>Seconds before the first slide-in.</summary>
    public float startDelay = 0.5f;

    /// <summary>Seconds everything stays shown once counted.</summary>
    public float hold = 2.5f;

    /// <summary>Seconds hidden between two rounds.</summary>
    public float pause = 1f;

    public bool loop = true;

    /// <summary>Completed rounds.</summary>
    public int Rounds { get; private set; }

    /// <summary>Game time when the current slide-in started, or −1 before the first.</summary>
    public float SlideInStartedAt { get; private set; } = -1f;

    protected override void Start()
    {
        if (panel == null || counter == null || fill == null)
        {
            Debug.LogError("ShowcaseDirector on [" + Name + "] needs its panel, counter and fill");
            return;
        }

        StartCoroutine(Play());
    }

    // Pulls the shown value back to the start (clamping through the end) without a run, keeping the end.
    private static void Rewind(EaseFloat value)
    {
        var end = value.EndValue;
        value.SetEndValue(value.StartValue);
        value.SetEndValue(end);
    }

    private static IEnumerator WaitFor(EasingExecutable easing)
    {
        while (easing.IsRunning)
        {
            yield return null;
        }
    }

    private IEnumerator Play()
    {
        var slide = panel!;
        var count = counter!;
        var bar = fill!;
        yield return new WaitForSeconds(startDelay);
        do
        {
            Rewind(count);
            Rewind(bar);
            SlideInStartedAt = Time.TimeSinceStart;
            slide.TryExecute(true);
            yield return WaitFor(slide);

            count.TryExecute(true);
            bar.TryExecute(true);
            yield return WaitFor(count);
            yield return WaitFor(bar);

            pulse?.TryExecute(true);
            wobble?.TryExecute(true);
            yield return new WaitForSeconds(hold);

            pulse?.TryExecute(false);
            slide.TryExecute(false);
            yield return WaitFor(slide);
            Rounds++;
            yield return new WaitForSeconds(pause);
        }
        while (loop);
    }
}
