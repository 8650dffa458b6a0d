using System.Collections;
using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>
/// The finish screen's choice: the rewarded "X2" button (twice the run score for an advert) and the collect button,
/// each shown after its delay. One choice is taken; a rewarded advert that does not show leaves both buttons for
/// another try.
/// </summary>
public sealed class FinishScreenButtons : Behaviour
{
    public GameObject? rewardedButton;
    public GameObject? loseButton;
    public Text? rewardedButtonCurrency;
    public Text? rewardedButtonMultiplier;
    public float rewardedAppearDelay = 0.5f;
    public float loseAppearDelay = 2f;
    public bool showRewardedButton = true;
    public bool moneyCollected;

    public bool Finished { get; private set; }

    public bool RewardRecieved { get; private set; }

    public void ShowButtons()
    {
        Finished = false;
        moneyCollected = false;
        RewardRecieved = false;
        StopAllCoroutines();
        if (showRewardedButton)
        {
            StartCoroutine(ShowAfter(rewardedButton, rewardedAppearDelay));
        }

        StartCoroutine(ShowAfter(loseButton, loseAppearDelay));
    }

    public void HideButtons()
    {
        StopAllCoroutines();
        rewardedButton?.SetActive(false);
        loseButton?.SetActive(false);
    }

    public void SetupRewardedButton(double baseReward)
    {
        if (rewardedButtonCurrency != null)
        {
            rewardedButtonCurrency.Content = CraftItemView.MoneyIconTag + NumberFormatter.ToFormatString(2d * baseReward, 1);
        }

        if (rewardedButtonMultiplier != null)
        {
            rewardedButtonMultiplier.Content = "X2";
        }
    }

    /// <summary>Wired to the rewarded button (true) and the collect button (false).</summary>
    public void CloseClicked(bool isRewarded)
    {
        if (moneyCollected)
        {
            return;
        }

        VantrelAds.ClearRewarded();
        if (isRewarded)
        {
            if (VantrelAds.TryShowRewarded(RewardedHidden, AdPlacements.FinishScreenX2Button))
            {
                moneyCollected = true;
            }

            return;
        }

        moneyCollected = true;
        if (!VantrelAds.TryShowInterstitial(Finish, AdPlacements.FinishScreenCollectButton))
        {
            Finish();
        }
    }

    private void RewardedHidden()
    {
        RewardRecieved = VantrelAds.IsRewardRecieved();
        Finished = true;
    }

    private void Finish()
    {
        RewardRecieved = VantrelAds.IsRewardRecieved();
        Finished = true;
    }

    private static IEnumerator ShowAfter(GameObject? button, float delay)
    {
        yield return new WaitForSeconds(delay);
        button?.SetActive(true);
    }
}
