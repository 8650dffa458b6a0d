using System.Globalization;

namespace CarVantrel;

/// <summary>
/// The game scene's countdown. Counts scaled time down from <see cref="StartTimer"/>'s seconds,
/// shows the time left with two decimals while it runs and reports <see cref="Finished"/> at zero.
/// A timer whose object is inactive shows its texts but never counts.
/// </summary>
public sealed class Timer : Behaviour
{
    public float seconds = 10f;
    public SetTextWithPrefix[] timerTexts = Array.Empty<SetTextWithPrefix>();
    public float currentTime = 10f;

    private Coroutine? countdown;

    public bool Finished { get; private set; }

    public bool Paused { get; set; }

    public void StartTimer(float seconds, Action? onFinished)
    {
        this.seconds = seconds;
        Finished = false;
        SetTextsVisible(true);
        if (GameObject.ActiveInHierarchy)
        {
            StopCoroutine(countdown);
            countdown = StartCoroutine(Countdown(onFinished));
        }
    }

    /// <summary>Ends a running countdown on its next step, which then reports Finished as usual.</summary>
    public void StopTimer() => currentTime = -1f;

    protected override void Start() => SetTextsVisible(false);

    private System.Collections.IEnumerator Countdown(Action? onFinished)
    {
        currentTime = seconds;
        UpdateView();
        while (currentTime > 0f)
        {
            yield return null;
            if (Paused)
            {
                yield return new WaitWhile(() => Paused);
            }

            currentTime -= Time.DeltaTime;
            UpdateView();
        }

        currentTime = 0f;
        UpdateView();
        Finished = true;
        countdown = null;
        onFinished?.Invoke();
    }

    private void UpdateView()
    {
        var shown = currentTime.ToString("0.00", CultureInfo.CurrentCulture);
        foreach (var text in timerTexts)
        {
            if (text == null)
            {
                continue;
            }

            text.SetText(shown);
            if (currentTime <= 0f)
            {
                text.GameObject.SetActive(false);
            }
        }
    }

    private void SetTextsVisible(bool visible)
    {
        foreach (var text in timerTexts)
        {
            text?.GameObject.SetActive(visible);
        }
    }
}
