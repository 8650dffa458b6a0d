using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>
/// What the player sees of the local advert service: a full-screen advert over the whole game (it takes every
/// touch while it shows) and a banner strip at the bottom of the screen. An interstitial shows a countdown
/// ring, then its close button; a rewarded advert shows its countdown and a "Skip" button that forfeits the
/// reward, then a collect button once watched. The overlay reads the service after every update, on real
/// time, so it runs while the game is paused. Kept across scene loads with its service.
/// </summary>
public sealed class LocalAdOverlay : Behaviour
{
    /// <summary>Height of the banner strip in canvas units (of the 1080 x 1920 reference).</summary>
    public const float BannerHeight = 150f;

    /// <summary>Draw order of the overlay's canvas: above every game screen.</summary>
    public const int SortingOrder = 30000;

    private LocalAdService? service;
    private LocalAdOverlayBuilder.Parts? parts;

    /// <summary>The full-screen advert is on screen.</summary>
    public bool IsScreenShowing => parts?.Screen.ActiveSelf ?? false;

    public bool IsBannerShowing => parts?.Banner.ActiveSelf ?? false;

    /// <summary>The close (or skip) button of the full-screen advert.</summary>
    public Button? CloseButton => parts?.CloseButton;

    /// <summary>The collect button of a watched rewarded advert.</summary>
    public Button? CollectButton => parts?.CollectButton;

    /// <summary>The label of the close button and the status line, as shown.</summary>
    public string CloseText => parts?.CloseLabel.Content ?? string.Empty;

    public string StatusText => parts?.Status.Content ?? string.Empty;

    /// <summary>Builds the overlay for a service; kept across scene loads.</summary>
    public static LocalAdOverlay Create(LocalAdService service)
    {
        var root = new GameObject("LocalAdOverlay");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        var overlay = root.AddComponent<LocalAdOverlay>();
        overlay.service = service;
        overlay.parts = LocalAdOverlayBuilder.Build(root.Transform);
        overlay.parts.CloseButton.OnClick.AddListener(overlay.CloseClicked);
        overlay.parts.CollectButton.OnClick.AddListener(overlay.CloseClicked);
        overlay.parts.Card.OnClick.AddListener(overlay.AdvertClicked);
        overlay.parts.BannerButton.OnClick.AddListener(static () => Debug.Log("Ads: banner clicked"));
        overlay.Refresh();
        DontDestroyOnLoad(root);
        return overlay;
    }

    protected override void LateUpdate() => Refresh();

    /// <summary>Brings the interface in line with the service's advert and banner.</summary>
    public void Refresh()
    {
        if (parts == null)
        {
            return;
        }

        var session = service.IsAlive() ? service.Current : null;
        SetActive(parts.Banner, service.IsAlive() && service.IsBannerShowing);
        var showing = session is { IsStarted: true, IsOpen: true };
        SetActive(parts.Screen, showing);
        if (!showing)
        {
            return;
        }

        if (session!.Kind == AdKind.Rewarded)
        {
            ShowRewarded(session);
        }
        else
        {
            ShowInterstitial(session);
        }
    }

    private void ShowRewarded(LocalAdSession session)
    {
        var p = parts!;
        var watched = session.RewardGranted;
        SetActive(p.Ring, !watched);
        SetActive(p.CloseButton.GameObject, !watched);
        SetActive(p.CollectButton.GameObject, watched);
        p.CloseLabel.Content = "Skip";
        p.RingNumber.Content = Seconds(session.Remaining);
        p.RingFill.FillAmount = Fraction(session);
        p.Progress.FillAmount = Fraction(session);
        p.Status.Content = watched ? "Reward earned!" : $"Watch to the end for your reward ({Seconds(session.Remaining)} s)";
        p.Status.Color = watched ? LocalAdOverlayBuilder.Reward : Color.White;
    }

    private void ShowInterstitial(LocalAdSession session)
    {
        var p = parts!;
        var closable = session.CanClose;
        SetActive(p.Ring, !closable);
        SetActive(p.CloseButton.GameObject, closable);
        SetActive(p.CollectButton.GameObject, false);
        p.CloseLabel.Content = "Close";
        p.RingNumber.Content = Seconds(session.Remaining);
        p.RingFill.FillAmount = Fraction(session);
        p.Progress.FillAmount = Fraction(session);
        p.Status.Content = closable ? "The game goes on when you close the advert" : $"You can close the advert in {Seconds(session.Remaining)} s";
        p.Status.Color = Color.White;
    }

    private void CloseClicked()
    {
        if (service.IsAlive() && service.Current is { } session)
        {
            session.Close();
            Refresh();
        }
    }

    private void AdvertClicked()
    {
        if (service.IsAlive() && service.Current is { } session)
        {
            session.Click();
        }
    }

    private static float Fraction(LocalAdSession session) => session.Duration <= 0f ? 1f : Mathf.Clamp01(session.Elapsed / session.Duration);

    private static string Seconds(float remaining) => ((int)MathF.Ceiling(remaining)).ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static void SetActive(GameObject go, bool active)
    {
        if (go.ActiveSelf != active)
        {
            go.SetActive(active);
        }
    }
}
