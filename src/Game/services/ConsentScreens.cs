namespace CarVantrel;

/// <summary>Shows the consent dialog and the policy banner while the consent module asks for them.</summary>
public sealed class ConsentScreens : Behaviour
{
    public GameObject? dialog;
    public GameObject? banner;

    protected override void Awake()
    {
        PevrakConsent.ActiveChanged += ShowDialog;
        PevrakConsent.BannerChanged += ShowBanner;
    }

    protected override void OnDestroy()
    {
        PevrakConsent.ActiveChanged -= ShowDialog;
        PevrakConsent.BannerChanged -= ShowBanner;
    }

    private void ShowDialog(bool shown) => dialog?.SetActive(shown);

    private void ShowBanner(bool shown) => banner?.SetActive(shown);
}
