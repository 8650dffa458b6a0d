using System.Collections;

namespace CarVantrel;

/// <summary>Waits (across scene loads) until a banner can be shown, shows it and destroys itself.</summary>
public sealed class BannerAwaiter : Behaviour
{
    protected override void Awake() => DontDestroyOnLoad(GameObject);

    protected override void Start() => StartCoroutine(WaitAndShow());

    private IEnumerator WaitAndShow()
    {
        yield return null;
        yield return new WaitUntil(AdsWrapper.CanShowBanner);
        AdsWrapper.TryShowBanner();
        Destroy(GameObject);
    }
}
