using System.Collections;

namespace CarVantrel;

/// <summary>Shows the privacy button once the publisher kit has started and consent applies to the player (or when debugging it).</summary>
public sealed class EnablePrivacyButton : Behaviour
{
    public GameObject? button;
    public bool debugApplyGdpr;

    protected override void OnEnable() => StartCoroutine(Wait());

    private IEnumerator Wait()
    {
        yield return new WaitUntil(() => (PevrakKit.IsInitialized && PevrakConsent.UserStatus == ConsentStatus.Applies) || debugApplyGdpr);
        button?.SetActive(true);
    }
}
