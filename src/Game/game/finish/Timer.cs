namespace CarVantrel;

/// <summary>
/// The game scene's countdown. Counts scaled time down from <see cref="StartTimer"/>'s seconds,
/// shows the time left with two decimals while it runs and reports <see cref="Finished"/> at zero.
/// A timer whose object is inactive shows its texts but never counts. The texts of a countdown (one per hundredth of a
/// second, up to <see cref="MadeAheadSeconds"/>) are made when it starts, so its frames make none.
/// </summary>
public sealed class Timer : Behaviour
{
    public float seconds = 10f;
    public SetTextWithPrefix[] timerTexts = Array.Empty<SetTextWithPrefix>();
    public float currentTime = 10f;

    /// <summary>Seconds of a countdown whose texts are made when it starts; longer ones make the rest as they show them.</summary>
    public const float MadeAheadSeconds = 15f;

    private const string Format = "0.00";

    private Coroutine? countdown;

    public bool Finished { get; private set; }

    public bool Paused { get; set; }

    public void StartTimer(float seconds, Action? onFinished)
    {
        this.seconds = seconds;
        Finished = false;
        MakeTextsAhead(seconds);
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
        var shown = TextCache.Format(currentTime, Format);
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

    private void MakeTextsAhead(float seconds)
    {
        var hundredths = (int)MathF.Ceiling(Math.Clamp(seconds, 0f, MadeAheadSeconds) * 100f);
        for (var i = 0; i <= hundredths; i++)
        {
            var shown = TextCache.Format(i / 100f, Format);
            foreach (var text in timerTexts)
            {
                text?.ShownFor(shown);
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
