/*
 * Copies the saved body level's multiplier into the score counter at Start and on each later call.
 */
namespace CarVantrel;

/// <summary>Sets the score counter's base damage multiplier from the body track's saved level.</summary>
public sealed class BodyUpgradeController : Behaviour
{
    public LevelConfig? levelConfig;
    public BodyUpgradeInfoProvider? bodyUpgradeInfoProvider;

    public void UpdateBodyLevel()
    {
        Apply();
        bodyUpgradeInfoProvider?.CallExternalViewUpdateNeeded();
    }

    public void UpgradePurchased() => Apply();

    protected override void Start() => Apply();

    private void Apply()
    {
        // The level is read from the save here, so it must be stored first; a provider without a
        // table gives 1.
        if (levelConfig?.scoreCounter is { } counter && bodyUpgradeInfoProvider != null)
        {
            counter.BaseDamageMultiplier = bodyUpgradeInfoProvider.Current.Multiplier;
        }
    }
}
