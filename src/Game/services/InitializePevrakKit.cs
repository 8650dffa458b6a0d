using System.Collections;

namespace CarVantrel;

/// <summary>
/// The consent flow at the start of each scene: once the publisher kit and the advert mediation have started and the
/// start screen shows (the very first run goes straight to the slingshot and is not interrupted), a player who must
/// be asked and has not answered sees the consent dialog, with the touch input off behind it until it closes. On the start screen the policy banner shows until the player has granted both consents; the privacy
/// button (shown while the settings panel is open) opens the dialog on the player's choices.
/// </summary>
public sealed class InitializePevrakKit : Behaviour
{
    public TouchHandler? touchHandler;
    public GameObject? privacyButton;

    /// <summary>Whether the advert mediation has started (the local advert service, unless a test says otherwise).</summary>
    public Func<bool> mediationInitialized = () => LocalAdService.Instance.IsInitialized;

    private Coroutine? privacyRoutine;

    public void GameStateChanged(GameState state)
    {
        if (PevrakConsent.UserStatus != ConsentStatus.Applies)
        {
            return;
        }

        if (state != GameState.StartScreen)
        {
            PevrakConsent.HideBanner();
        }
        else if (!(PevrakConsent.AdConsentGranted && PevrakConsent.AnalyticsConsentGranted) && !PevrakConsent.IsActive)
        {
            PevrakConsent.Show();
            PevrakConsent.ShowPolicyBanner();
        }
    }

    public void PrivacyClicked()
    {
        PevrakConsent.Show();
        PevrakConsent.ShowPrompt(2);
    }

    public void SettingsShownChanged(bool shown)
    {
        if (shown)
        {
            if (privacyRoutine != null)
            {
                StopCoroutine(privacyRoutine);
            }

            privacyRoutine = StartCoroutine(PrivacyButton());
        }
        else if (privacyRoutine != null)
        {
            StopCoroutine(privacyRoutine);
            privacyRoutine = null;
        }
    }

    protected override void Start() => StartCoroutine(Flow());

    private IEnumerator Flow()
    {
        // Asked on the start screen, never over a throw: the very first run begins in the slingshot.
        yield return new WaitUntil(() => PevrakKit.IsInitialized && mediationInitialized() && GameStateController.CurrentGameState == GameState.StartScreen);
        var status = PevrakConsent.UserStatus;
        if (PevrakConsent.Completed || status != ConsentStatus.Applies)
        {
            yield break;
        }

        // The touch input lives in the level scene, which may have loaded after this scene was built.
        touchHandler ??= FindObjectOfType<TouchHandler>();
        SetTouch(false);
        while (!PevrakConsent.IsActive)
        {
            yield return null;
            PevrakConsent.Initialize(status);
        }

        yield return new WaitWhile(() => PevrakConsent.IsActive);
        SetTouch(true);
    }

    private IEnumerator PrivacyButton()
    {
        while (true)
        {
            var show = PevrakKit.IsInitialized && PevrakConsent.UserStatus == ConsentStatus.Applies;
            if (privacyButton != null)
            {
                privacyButton.SetActive(show);
            }

            if (show)
            {
                yield return null;
                privacyRoutine = null;
                yield break;
            }

            yield return new WaitForSecondsRealtime(0.5f);
        }
    }

    private void SetTouch(bool on)
    {
        if (touchHandler != null)
        {
            touchHandler.Enabled = on;
        }
    }
}
