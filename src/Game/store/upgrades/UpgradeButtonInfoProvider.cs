using Orvex.BasicStore;

namespace CarVantrel;

/// <summary>
/// The store's view of one upgrade track: the price of the next level, the level, the maximum, and what a purchase
/// does (the level goes up by one in the save record).
/// </summary>
public class UpgradeButtonInfoProvider : ItemInfoProviderBase
{
    /// <summary>Raised when the track's view must be refreshed from outside a purchase (a stage change).</summary>
    public event Action? OnExternalViewUpdateNeeded;

    public virtual bool IsMaxLevel() => GetLevel() >= GetMaxLevel();

    public virtual int GetMaxLevel() => 0;

    public virtual int GetLevel() => 0;

    public virtual string GetName() => "UpgradeButton";

    public void ResetPurchased() => purchased = false;

    public void CallExternalViewUpdateNeeded() => OnExternalViewUpdateNeeded?.Invoke();
}
