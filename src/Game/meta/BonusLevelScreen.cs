using System.Collections;

namespace CarVantrel;

/// <summary>
/// The bonus level offer after every few passed levels: the first bonus level ever is free, later ones cost a
/// rewarded advert (with a decline button after a delay). <see cref="RewardRecieved"/> tells the finish sequence
/// whether the bonus level is played next.
/// </summary>
public sealed class BonusLevelScreen : Behaviour
{
    public GameObject? screenActivator;
    public GameObject? loseButtonActivator;
    public GameObject? rwButton;
    public GameObject? freeButton;
    public float loseDelay = 1.5f;

    public bool IsShowing { get; private set; }

    public bool RewardRecieved { get; private set; }

    public void Show()
    {
        RewardRecieved = false;
        GameObject.SetActive(true);
        screenActivator?.SetActive(true);
        loseButtonActivator?.SetActive(false);
        var free = LevelSequencer.BonusLevelInfo.PassThrough == 0;
        freeButton?.SetActive(free);
        rwButton?.SetActive(!free);
        StopAllCoroutines();

        // The free offer can be declined too.
        StartCoroutine(ShowLose());

        IsShowing = true;
    }

    public void CloseClicked(bool isRewarded)
    {
        if (!IsShowing)
        {
            return;
        }

        VantrelAds.ClearRewarded();
        if (isRewarded)
        {
            VantrelAds.TryShowRewarded(RewardedHidden, AdPlacements.OnBonusLevelScreen);
            return;
        }

        RewardRecieved = false;
        Hide();
    }

    public void FreeButtonClicked()
    {
        if (!IsShowing)
        {
            return;
        }

        RewardRecieved = true;
        Hide();
    }

    private void RewardedHidden()
    {
        RewardRecieved = VantrelAds.IsRewardRecieved();
        Hide();
    }

    private IEnumerator ShowLose()
    {
        yield return new WaitForSeconds(loseDelay);
        loseButtonActivator?.SetActive(true);
    }

    private void Hide()
    {
        StopAllCoroutines();
        screenActivator?.SetActive(false);
        loseButtonActivator?.SetActive(false);
        IsShowing = false;
    }
}
