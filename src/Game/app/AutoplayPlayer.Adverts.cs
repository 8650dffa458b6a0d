using Tolmark.Engine.UI;

namespace CarVantrel.App;

public sealed partial class AutoplayPlayer
{
    private Coroutine? _advertClick;

    /// <summary>A full-screen advert is on screen.</summary>
    private static bool AdvertShowing => LocalAdService.Existing?.Overlay is { IsScreenShowing: true };

    /// <summary>
    /// Deals with an advert on screen the way a patient player does: a rewarded advert is watched to the end and
    /// its reward collected, an interstitial is closed once its close button shows; the advert itself (its "Learn
    /// more") and the rewarded advert's "Skip" are never pressed. True while an advert is on screen.
    /// </summary>
    private bool HandleAdvert()
    {
        var overlay = LocalAdService.Existing?.Overlay;
        if (overlay == null || !overlay.IsScreenShowing)
        {
            return false;
        }

        if (_advertClick != null)
        {
            return true;
        }

        var session = overlay.Session;
        Button? press = null;
        if (session?.Kind == AdKind.Rewarded)
        {
            press = Usable(overlay.CollectButton);
        }
        else if (session is { CanClose: true })
        {
            press = Usable(overlay.CloseButton);
        }

        if (press != null)
        {
            _advertClick = StartCoroutine(ClickAdvert(press));
        }

        return true;
    }

    private System.Collections.IEnumerator ClickAdvert(Button button)
    {
        Debug.Log($"Autoplay: presses the advert's '{button.Name}'");
        var at = AutoplayPointer.CentreOf((RectTransform)button.Transform);
        _pointer!.Release();
        yield return null;
        _pointer.Press(at);
        yield return null;
        yield return null;
        _pointer.Release();
        yield return null;
        _advertClick = null;
    }

    private static Button? Usable(Button? button) =>
        button != null && button.IsAlive() && button.IsActiveAndEnabled && button.Interactable ? button : null;
}
