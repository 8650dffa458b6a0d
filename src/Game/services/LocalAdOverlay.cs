using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>
/// What the player sees of the local advert service: a full-screen advert over the whole game (it takes every
/// touch while it shows) and a banner strip at the bottom of the screen. An interstitial shows a countdown
/// ring, then its close button; a rewarded advert shows its countdown and a StringsCustom.Get("ad.skip") button that forfeits the
/// reward, then a collect button once watched. The overlay reads the service after every update, on real
/// time, so it runs while the game is paused. Kept across scene loads with its service.
/// </summary>
public sealed class LocalAdOverlay : Behaviour
{
    /// <summary>Height of the banner strip in canvas units (of the 1080 x 1920 reference).</summary>
    public const float BannerHeight = 150f;

    /// <summary>Draw order of the overlay's canvas: above every game screen.</summary>
    public const int SortingOrder = 30000;

    private static LocalAdOverlay? shown;

    private LocalAdService? service;
    private LocalAdOverlayBuilder.Parts? parts;

    // What the texts show now; they are rewritten only when this changes (once a second, not every frame).
    private (AdKind Kind, bool Done, int Seconds) shownTexts = (AdKind.Interstitial, false, -1);

    /// <summary>Some overlay's full-screen advert is on screen (as of its last refresh): it takes the back key.</summary>
    public static bool IsAdvertOnScreen => shown.IsAlive() && shown!.IsScreenShowing;

    /// <summary>The full-screen advert is on screen.</summary>
    public bool IsScreenShowing => parts?.Screen.ActiveSelf ?? false;

    public bool IsBannerShowing => parts?.Banner.ActiveSelf ?? false;

    /// <summary>The advert on screen, or null.</summary>
    public LocalAdSession? Session => IsScreenShowing && service.IsAlive() ? service!.Current : null;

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
        // The banner keeps to the game's portrait column, where the screens leave room for it at the bottom; the
        // full-screen advert stays over the whole window, so no touch beside the column reaches the game.
        var bannerRoot = new GameObject("LocalAdBanner");
        var bannerCanvas = bannerRoot.AddComponent<Canvas>();
        bannerCanvas.SortingOrder = SortingOrder - 1;
        bannerCanvas.ColumnAspect = UiFactory.PortraitAspect;
        overlay.parts.Banner.Transform.SetParent(bannerRoot.Transform, false);
        overlay.Refresh();
        DontDestroyOnLoad(root);
        DontDestroyOnLoad(bannerRoot);
        return overlay;
    }

    protected override void LateUpdate()
    {
        // Esc or Backspace closes the advert where its close (or skip, or collect) button is on screen.
        if (BackKey.Pressed && IsScreenShowing && parts != null
            && (parts.CloseButton.GameObject.ActiveSelf || parts.CollectButton.GameObject.ActiveSelf))
        {
            CloseClicked();
        }

        Refresh();
    }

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
        if (showing)
        {
            shown = this;
        }
        else if (shown == this)
        {
            shown = null;
        }

        if (!showing)
        {
            shownTexts = (AdKind.Interstitial, false, -1);
            return;
        }

        FitCard();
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
        p.RingFill.FillAmount = Fraction(session);
        p.Progress.FillAmount = Fraction(session);
        if (TextsChanged(session, watched, out var seconds))
        {
            p.CloseLabel.Content = StringsCustom.Get("ad.skip");
            p.RingNumber.Content = seconds;
            p.Status.Content = watched ? StringsCustom.Get("ad.reward_earned") : StringsCustom.Format("ad.watch", seconds);
            p.Status.Color = watched ? LocalAdOverlayBuilder.Reward : Color.White;
        }
    }

    private void ShowInterstitial(LocalAdSession session)
    {
        var p = parts!;
        var closable = session.CanClose;
        SetActive(p.Ring, !closable);
        SetActive(p.CloseButton.GameObject, closable);
        SetActive(p.CollectButton.GameObject, false);
        p.RingFill.FillAmount = Fraction(session);
        p.Progress.FillAmount = Fraction(session);
        if (TextsChanged(session, closable, out var seconds))
        {
            p.CloseLabel.Content = StringsCustom.Get("common.close");
            p.RingNumber.Content = seconds;
            p.Status.Content = closable ? StringsCustom.Get("ad.goes_on") : StringsCustom.Format("ad.close_in", seconds);
            p.Status.Color = Color.White;
        }
    }

    // The advert is laid out for a portrait screen; a wide or short window shrinks the card to fit the band
    // between the top bar (200 units) and the status line and buttons at the bottom (400 units).
    private void FitCard()
    {
        var size = ((RectTransform)parts!.Screen.Transform).Size;
        var scale = Mathf.Clamp(MathF.Min((size.Y - 600f) / 1240f, (size.X - 60f) / 940f), 0.2f, 1f);
        var card = parts.Card.Transform;
        if (MathF.Abs(card.LocalScale.X - scale) > 0.001f)
        {
            card.LocalScale = new Vector3(scale, scale, 1f);
        }
    }

    private bool TextsChanged(LocalAdSession session, bool done, out string seconds)
    {
        var whole = (int)MathF.Ceiling(session.Remaining);
        seconds = string.Empty;
        var key = (session.Kind, done, whole);
        if (key == shownTexts)
        {
            return false;
        }

        shownTexts = key;
        seconds = whole.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return true;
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

    private static void SetActive(GameObject go, bool active)
    {
        if (go.ActiveSelf != active)
        {
            go.SetActive(active);
        }
    }
}
