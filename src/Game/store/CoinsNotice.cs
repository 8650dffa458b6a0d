namespace CarVantrel;

/// <summary>
/// The "not enough coins" notice: shown for a moment when the player taps something they cannot afford (a part for
/// sale on the craft screen); upgrade buttons carry their own.
/// </summary>
public sealed class CoinsNotice : Behaviour
{
    public GameObject? notice;
    public float seconds = 1.4f;

    private float left;

    public void Show()
    {
        if (notice == null)
        {
            return;
        }

        left = seconds;
        notice.SetActive(false);
        notice.SetActive(true);
    }

    protected override void Awake() => CraftItemView.NotAffordableTapped += PartTapped;

    protected override void OnDestroy() => CraftItemView.NotAffordableTapped -= PartTapped;

    protected override void Update()
    {
        if (left <= 0f)
        {
            return;
        }

        left -= Time.UnscaledDeltaTime;
        if (left <= 0f)
        {
            notice?.SetActive(false);
        }
    }

    private void PartTapped(CraftItemView item) => Show();
}
