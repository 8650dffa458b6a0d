namespace CarVantrel;

/// <summary>
/// One advert request of the ads wrapper: it holds the show request and the caller's hidden callback, relays
/// the service's callbacks as its own events, pauses the game (time scale 0) while the advert shows and puts
/// the time scale back when it is disposed. The pause goes through the level's slow-motion owner when one is
/// loaded, so an advert shown during slow motion (or a pause) gives back the scale in effect when it closes;
/// without one (the boot scene) it sets the time scale itself. A container is disposed once, after its advert was hidden or
/// failed to show, or when it is cleared. Main thread only.
/// </summary>
public abstract class AdsContainer : IDisposable
{
    protected float lastTimeScale = 1f;
    protected bool paused;
    private SlowMotionHotkey? pausedThrough;
    private Action? onAdsHidden;

    public event Action? OnShown;

    public event Action? OnClicked;

    public event Action? OnHidden;

    public event Action<int>? OnFailedToShow;

    public bool IsShowing { get; private set; }

    /// <summary>The show request of this container, until it is disposed.</summary>
    public AdShowRequest? Request { get; private set; }

    /// <summary>Pause the game (time scale 0) while the advert shows.</summary>
    public bool PauseOnShow { get; set; } = true;

    public bool Disposed { get; private set; }

    public bool WasShown { get; private set; }

    protected static LocalAdService Service => LocalAdService.Instance;

    /// <summary>The advert service has started.</summary>
    public virtual bool CanShow() => Service.IsInitialized;

    /// <summary>Asks the advert service to show the advert of <see cref="Request"/>.</summary>
    public abstract void Show();

    /// <summary>Takes a request and the caller's hidden callback, dropping any earlier ones first.</summary>
    public virtual void Setup(AdShowRequest? request, Action? onHidden)
    {
        if (Request != null || onAdsHidden != null)
        {
            Release();
        }

        Request = request;
        onAdsHidden = onHidden;
        if (request != null)
        {
            Subscribe(request);
        }
    }

    /// <summary>Remembers the time scale and sets it to 0 when the pause flag is set, then shows.</summary>
    public void ShowWithPause()
    {
        if (PauseOnShow && !paused)
        {
            pausedThrough = SlowMotionHotkey.Current;
            if (pausedThrough != null)
            {
                pausedThrough.HoldPause(this);
            }
            else
            {
                lastTimeScale = Time.TimeScale;
                Time.TimeScale = 0f;
            }

            paused = true;
        }

        Show();
    }

    public void Dispose()
    {
        if (Disposed)
        {
            return;
        }

        Release();
        if (paused)
        {
            paused = false;
            if (pausedThrough == null)
            {
                Time.TimeScale = lastTimeScale;
            }
            else if (pausedThrough.IsAlive())
            {
                pausedThrough.ReleasePause(this);
            }

            // An owner unloaded with its level has handed the time scale to the next level's owner already.
            pausedThrough = null;
        }

        Disposed = true;
        GC.SuppressFinalize(this);
    }

    protected virtual void Subscribe(AdShowRequest request)
    {
        request.Shown += HandleShown;
        request.Hidden += HandleHidden;
        request.Clicked += HandleClicked;
        request.Failed += HandleFailed;
    }

    protected virtual void Unsubscribe(AdShowRequest request)
    {
        request.Shown -= HandleShown;
        request.Hidden -= HandleHidden;
        request.Clicked -= HandleClicked;
        request.Failed -= HandleFailed;
    }

    private void Release()
    {
        if (Request != null)
        {
            Unsubscribe(Request);
        }

        Request = null;
        onAdsHidden = null;
    }

    private void HandleShown()
    {
        WasShown = true;
        IsShowing = true;
        Guarded(OnShown, "OnShown");
    }

    private void HandleHidden()
    {
        IsShowing = false;
        Finish();
    }

    private void HandleClicked() => Guarded(OnClicked, "OnClicked");

    private void HandleFailed(int code)
    {
        IsShowing = false;
        var failed = OnFailedToShow;
        if (failed != null)
        {
            try
            {
                failed(code);
            }
            catch (Exception e)
            {
                Debug.LogException(e, "Ads: an OnFailedToShow listener threw");
            }
        }

        Finish();
    }

    // The caller hears first, then the listeners; whatever they do, the container is disposed after,
    // so the time scale always comes back.
    private void Finish()
    {
        var callback = onAdsHidden;
        onAdsHidden = null;
        Guarded(callback, "hidden callback");
        Guarded(OnHidden, "OnHidden");
        Dispose();
    }

    private static void Guarded(Action? action, string what)
    {
        if (action == null)
        {
            return;
        }

        try
        {
            action();
        }
        catch (Exception e)
        {
            Debug.LogException(e, $"Ads: the advert's {what} threw");
        }
    }
}
