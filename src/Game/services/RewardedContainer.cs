namespace CarVantrel;

/// <summary>
/// A rewarded request. It remembers whether the reward arrived; the flag outlives the container's disposal,
/// so the caller's hidden callback and later questions still see it.
/// </summary>
public sealed class RewardedContainer : AdsContainer
{
    public event Action<AdReward>? OnRewardRecieved;

    public bool RewardRecieved { get; private set; }

    /// <summary>The reward as the service reported it; empty label and 0 before it arrived.</summary>
    public AdReward Reward { get; private set; } = new(string.Empty, 0);

    public override bool CanShow() => Service.IsInitialized && Service.IsRewardedReady;

    public override void Show()
    {
        if (Request != null)
        {
            Service.ShowRewarded(Request);
        }
    }

    protected override void Subscribe(AdShowRequest request)
    {
        base.Subscribe(request);
        request.RewardReceived += HandleReward;
    }

    protected override void Unsubscribe(AdShowRequest request)
    {
        base.Unsubscribe(request);
        request.RewardReceived -= HandleReward;
    }

    private void HandleReward(AdReward reward)
    {
        Reward = reward;
        RewardRecieved = true;
        try
        {
            OnRewardRecieved?.Invoke(reward);
        }
        catch (Exception e)
        {
            Debug.LogException(e, "Ads: an OnRewardRecieved listener threw");
        }
    }
}
