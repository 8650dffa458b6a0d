namespace CarVantrel;

/// <summary>
/// The advert on screen: its kind, its request and its clock. An interstitial may be closed once its close
/// delay has passed; a rewarded advert may be closed at any time, but grants its reward only when its
/// countdown has run out before the close. The overlay reads this every frame and calls <see cref="Close"/>.
/// </summary>
public sealed class LocalAdSession
{
    private readonly LocalAdService service;

    internal LocalAdSession(LocalAdService service, AdKind kind, AdShowRequest request, float duration)
    {
        this.service = service;
        Kind = kind;
        Request = request;
        Duration = duration;
    }

    public AdKind Kind { get; }

    public AdShowRequest Request { get; }

    public string Placement => Request.Placement;

    /// <summary>Interstitial: seconds until it may be closed. Rewarded: seconds to watch for the reward.</summary>
    public float Duration { get; }

    /// <summary>Seconds of real time since the advert appeared.</summary>
    public float Elapsed { get; private set; }

    /// <summary>Seconds left on the countdown (close delay or watch time), never negative.</summary>
    public float Remaining => MathF.Max(0f, Duration - Elapsed);

    /// <summary>True once the service has announced the advert as shown.</summary>
    public bool IsStarted { get; private set; }

    public bool IsOpen { get; private set; } = true;

    public bool RewardGranted { get; private set; }

    /// <summary>The close button is on screen: always for a rewarded advert (closing early forfeits), after the delay for an interstitial.</summary>
    public bool CanClose => IsOpen && IsStarted && (Kind == AdKind.Rewarded || Elapsed >= Duration);

    /// <summary>Closing now would forfeit the reward.</summary>
    public bool ClosingForfeits => Kind == AdKind.Rewarded && !RewardGranted;

    /// <summary>Closes the advert when its close button is on screen; false otherwise.</summary>
    public bool Close()
    {
        if (!CanClose)
        {
            return false;
        }

        service.EndSession(this);
        return true;
    }

    /// <summary>The player pressed the advert itself (reported to the request; the advert stays).</summary>
    public void Click()
    {
        if (IsOpen && IsStarted)
        {
            Tolmark.Engine.Platform.Debug.Log($"Ads: {KindName} {Request} clicked");
            Request.RaiseClicked();
        }
    }

    internal string KindName => Kind == AdKind.Rewarded ? "rewarded" : "interstitial";

    internal void Begin() => IsStarted = true;

    /// <summary>Advances the clock; true when the rewarded countdown ran out during this call.</summary>
    internal bool Advance(float seconds)
    {
        if (!IsOpen || !IsStarted)
        {
            return false;
        }

        Elapsed += seconds;
        if (Kind == AdKind.Rewarded && !RewardGranted && Elapsed >= Duration)
        {
            RewardGranted = true;
            return true;
        }

        return false;
    }

    internal void MarkClosed() => IsOpen = false;
}
