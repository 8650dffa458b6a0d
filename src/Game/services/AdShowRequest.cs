namespace CarVantrel;

/// <summary>
/// One request to show an advert: the level it is shown on, its placement and an optional event parameter.
/// The advert service raises the request's callbacks on the main thread, never inside the show call itself,
/// so a caller has always finished its own request before it hears back.
/// </summary>
public sealed class AdShowRequest
{
    /// <summary>Error code: the advert service has not started yet.</summary>
    public const int ErrorNotInitialized = 1;

    /// <summary>Error code: no advert of this kind is loaded (or the minimum interval has not passed).</summary>
    public const int ErrorNotReady = 2;

    /// <summary>Error code: another advert is on screen.</summary>
    public const int ErrorAlreadyShowing = 3;

    /// <summary>Error code: the advert was taken down before it was closed (the service went away).</summary>
    public const int ErrorInterrupted = 4;

    public AdShowRequest(int level, string placement)
    {
        Level = level;
        Placement = string.IsNullOrEmpty(placement) ? "unknown" : placement;
    }

    /// <summary>The run number the advert is requested on.</summary>
    public int Level { get; }

    public string Placement { get; }

    /// <summary>An optional key and value that travel with the request into the log.</summary>
    public KeyValuePair<string, string>? EventParameter { get; set; }

    public event Action? Shown;

    public event Action? Hidden;

    public event Action? Clicked;

    public event Action<int>? Failed;

    public event Action<AdReward>? RewardReceived;

    public override string ToString() => EventParameter is { } p
        ? $"\"{Placement}\" (level {Level}, {p.Key}={p.Value})"
        : $"\"{Placement}\" (level {Level})";

    internal void RaiseShown() => Shown?.Invoke();

    internal void RaiseHidden() => Hidden?.Invoke();

    internal void RaiseClicked() => Clicked?.Invoke();

    internal void RaiseFailed(int code) => Failed?.Invoke(code);

    internal void RaiseReward(AdReward reward) => RewardReceived?.Invoke(reward);
}
