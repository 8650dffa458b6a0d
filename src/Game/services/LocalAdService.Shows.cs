/*
 * Runs an advert from show request to close, along with start-up, loading, sound and guarded
 * callbacks. Show either queues a failure or uses up the loaded advert and sets Current; it raises
 * nothing itself. Update then drives the rest: it runs the queued failures first, then start-up
 * until IsInitialized, and after that the load slots and AdvanceSession. EndSession, reached from
 * the session's Close or from auto-close, clears Current and starts the next load.
 */
namespace CarVantrel;

public sealed partial class LocalAdService
{
    /// <summary>
    /// A second call for the same session does nothing. State, sound and reload are settled before
    /// the callbacks, so a handler already sees Current as null and may request another advert.
    /// </summary>
    internal void EndSession(LocalAdSession session)
    {
        if (session != Current || !session.IsOpen)
        {
            return;
        }

        session.MarkClosed();
        Current = null;
        ResumeAudio();
        if (session.Kind == AdKind.Interstitial)
        {
            // Update does not advance this clock while an interstitial is current, so the interval
            // counts from the close.
            sinceLastInterstitial = 0f;
            interstitial.StartLoading(settings.loadSeconds);
            Debug.Log($"Ads: interstitial {session.Request} closed after {session.Elapsed:0.0} s");
        }
        else
        {
            rewarded.StartLoading(settings.loadSeconds);
            Debug.Log(session.RewardGranted
                ? $"Ads: rewarded {session.Request} closed after the reward"
                : $"Ads: rewarded {session.Request} closed after {session.Elapsed:0.0} of {session.Duration:0.#} s: reward forfeited");
        }

        Raise(() => SessionEnded?.Invoke(session), "session ended");
        Raise(session.Request.RaiseHidden, "hidden");
    }

    private void Show(AdKind kind, AdShowRequest request)
    {
        var name = kind == AdKind.Rewarded ? "rewarded" : "interstitial";
        // The first failing check decides the error, and 0 means none: before start-up, a request
        // reports not initialized even though nothing is loaded either.
        var error = !IsInitialized ? AdShowRequest.ErrorNotInitialized
            : Current != null ? AdShowRequest.ErrorAlreadyShowing
            : (kind == AdKind.Rewarded ? !IsRewardedReady : !IsInterstitialReady) ? AdShowRequest.ErrorNotReady
            : 0;
        if (error != 0)
        {
            Debug.LogWarning($"Ads: {name} {request} failed to show: {Describe(error)}");
            // Waits for the next RunDeferred, so the caller never gets the failure from inside its
            // own show call.
            Defer(() => request.RaiseFailed(error));
            return;
        }

        var slot = kind == AdKind.Rewarded ? rewarded : interstitial;
        slot.Consume();
        var duration = kind == AdKind.Rewarded ? settings.rewardedSeconds : settings.interstitialCloseDelay;
        Current = new LocalAdSession(this, kind, request, MathF.Max(0f, duration));
        Debug.Log($"Ads: {name} {request} requested");
    }

    private void AdvanceStartup(float dt)
    {
        // Negative means the countdown is not set yet. With 1 s and frames of 0.4 s it goes 0.6,
        // 0.2, -0.2 and starts on the third update.
        if (startupLeft < 0f)
        {
            startupLeft = settings.initializeSeconds;
        }

        startupLeft -= dt;
        if (startupLeft > 0f)
        {
            return;
        }

        IsInitialized = true;
        interstitial.StartLoading(settings.loadSeconds);
        rewarded.StartLoading(settings.loadSeconds);
        banner.StartLoading(settings.loadSeconds);
        Debug.Log("Ads: local advert service started");
        Raise(() => Initialized?.Invoke(), "initialized");
    }

    private void AdvanceSession(float dt)
    {
        // The callbacks below capture the session: kept in a method of their own, a frame without an advert
        // allocates no closure for them.
        if (Current != null)
        {
            AdvanceSession(Current, dt);
        }
    }

    private void AdvanceSession(LocalAdSession session, float dt)
    {
        // The first pass only announces the advert; its clock starts on the next update, so this
        // frame's dt is not counted.
        if (!session.IsStarted)
        {
            session.Begin();
            PauseAudio();
            Debug.Log($"Ads: {session.KindName} {session.Request} shown");
            Raise(() => SessionStarted?.Invoke(session), "session started");
            Raise(session.Request.RaiseShown, "shown");
            return;
        }

        // True only once per rewarded session: with 5 s to watch, going from 4.9 to 5.1 grants the
        // reward. It is raised before auto-close, so it precedes the hidden callback.
        if (session.Advance(dt))
        {
            var reward = new AdReward(settings.rewardLabel, settings.rewardAmount);
            Debug.Log($"Ads: rewarded {session.Request} watched to the end: reward granted ({reward.Amount} {reward.Label})");
            Raise(() => session.Request.RaiseReward(reward), "reward");
        }

        // A rewarded advert can be closed from its start, so without the forfeit test auto-close
        // would end it unrewarded.
        if (settings.autoClose && session.IsOpen && session.CanClose && !session.ClosingForfeits)
        {
            EndSession(session);
        }
    }

    // The advert has the sound to itself; the game's own pause setting comes back after it.
    private void PauseAudio()
    {
        // Saved only when nothing is held, so a repeated pause cannot overwrite the game's own
        // setting with true.
        audioPausedBefore ??= Tolmark.Engine.Audio.AudioListener.Pause;
        Tolmark.Engine.Audio.AudioListener.Pause = true;
    }

    private void ResumeAudio()
    {
        if (audioPausedBefore is { } before)
        {
            Tolmark.Engine.Audio.AudioListener.Pause = before;
            audioPausedBefore = null;
        }
    }

    private void Defer(Action action) => deferred.Add(action);

    private void RunDeferred()
    {
        if (deferred.Count == 0)
        {
            return;
        }

        // Works on a copy, so a callback that defers another action leaves this loop intact; the
        // new one runs in the next batch.
        var batch = deferred.ToArray();
        deferred.Clear();
        foreach (var action in batch)
        {
            Raise(action, "deferred");
        }
    }

    /// <summary>
    /// An exception skips the remaining subscribers of that event, but is logged here so the
    /// caller's later steps still run.
    /// </summary>
    private static void Raise(Action action, string what)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Debug.LogException(e, $"Ads: a {what} callback threw");
        }
    }

    private static string Describe(int error) => error switch
    {
        AdShowRequest.ErrorNotInitialized => "the advert service has not started",
        AdShowRequest.ErrorAlreadyShowing => "another advert is on screen",
        AdShowRequest.ErrorNotReady => "no advert is ready",
        _ => $"error {error}",
    };

    /// <summary>The load state of one advert kind.</summary>
    private sealed class LoadSlot
    {
        public bool Loaded { get; private set; }

        public bool Loading { get; private set; }

        private float left;

        /// <summary>
        /// Also discards an advert already loaded. Even with zero seconds, the slot fills only at
        /// the next Advance.
        /// </summary>
        public void StartLoading(float seconds)
        {
            Loaded = false;
            Loading = true;
            left = seconds;
        }

        public void Consume()
        {
            Loaded = false;
            Loading = false;
        }

        public void Advance(float dt)
        {
            if (!Loading)
            {
                return;
            }

            left -= dt;
            if (left <= 0f)
            {
                Loading = false;
                Loaded = true;
            }
        }
    }
}
