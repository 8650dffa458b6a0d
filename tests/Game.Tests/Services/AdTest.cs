using CarVantrel;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Services;

/// <summary>Base of the advert tests: a fast local advert service that nobody closes but the test.</summary>
public abstract class AdTest : GameTest
{
    protected const float FrameSeconds = 1f / 60f;

    protected static LocalAdService Service => LocalAdService.Instance;

    protected static LocalAdServiceSettings FastSettings() => new()
    {
        initializeSeconds = 0.1f,
        loadSeconds = 0.2f,
        interstitialCloseDelay = 0.5f,
        rewardedSeconds = 1f,
        interstitialStartLevel = 0,
        interstitialInterval = 0f,
        rewardLabel = "coins",
        rewardAmount = 2,
        autoClose = false,
    };

    /// <summary>Configures the service and runs frames until every kind of advert is ready.</summary>
    protected void StartAds(LocalAdServiceSettings? settings = null)
    {
        var s = settings ?? FastSettings();
        Service.Configure(s);
        Assert.True(Host.RunUntil(() => Service.IsInitialized
            && (!s.fillRewarded || Service.IsRewardedReady)
            && (!s.fillInterstitials || Service.IsInterstitialReady)
            && (!s.fillBanner || Service.IsBannerReady), 600), "the advert service never became ready");
    }

    /// <summary>Runs frames until the current advert has been on screen for the given real seconds.</summary>
    protected LocalAdSession WatchFor(float seconds)
    {
        Assert.True(Host.RunUntil(() => Service.Current is { IsStarted: true }, 10), "the advert never appeared");
        var session = Service.Current!;
        Host.RunUntil(() => session.Elapsed >= seconds || !session.IsOpen, (int)(seconds / FrameSeconds) + 10);
        return session;
    }
}
