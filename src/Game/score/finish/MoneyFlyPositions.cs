using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>Where the money starts flying: under the collect button, or under the rewarded button.</summary>
[Serializable]
public struct MoneyFlyPositions
{
    public RectTransform? DefaultPosition;
    public RectTransform? RewardedPosition;

    public MoneyFlyPositions(RectTransform? defaultPosition, RectTransform? rewardedPosition)
    {
        DefaultPosition = defaultPosition;
        RewardedPosition = rewardedPosition;
    }
}
