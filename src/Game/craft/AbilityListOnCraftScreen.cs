namespace CarVantrel;

/// <summary>
/// Shows beside the car the abilities that the chosen front and back sections bring, one badge per section.
/// Wheels bring none here (their badge is on the part item). It shows only while the abilities interface is switched on.
/// </summary>
public class AbilityListOnCraftScreen : Behaviour
{
    public AbilityViewOnCraftScreen? viewTemplate;
    public Transform? frontSectionParent;
    public Transform? backSectionParent;
    public LevelConfig? levelConfig;
    public Color textColor = Color.White;

    /// <summary>Whether the game shows its abilities interface.</summary>
    public bool abilitiesEnabled;

    private (AbilityConfig? Config, AbilityViewOnCraftScreen? View) frontAbility;
    private (AbilityConfig? Config, AbilityViewOnCraftScreen? View) backAbility;

    public bool IsShowing { get; private set; }

    public void Show()
    {
        if (!abilitiesEnabled || !CarAbilitiesController.ShowAbilitiesUI)
        {
            return;
        }

        IsShowing = true;
        GameObject.SetActive(true);
    }

    public void Hide()
    {
        if (!IsShowing)
        {
            return;
        }

        IsShowing = false;
        GameObject.SetActive(false);
    }

    public void SetupAbilityList(CarConfig config)
    {
        var parts = levelConfig.IsAlive() ? levelConfig!.ConstructorConfig : null;
        if (parts == null)
        {
            return;
        }

        frontAbility = Refresh(frontAbility, parts.FrontSections?.GetWithDefault(config.FrontSection), frontSectionParent);
        backAbility = Refresh(backAbility, parts.BackSections?.GetWithDefault(config.BackSection), backSectionParent);
    }

    public void SetTextColor(Color color)
    {
        textColor = color;
        frontAbility.View?.SetTextColor(color);
        backAbility.View?.SetTextColor(color);
    }

    /// <summary>The ability configuration a part brings, if any.</summary>
    protected virtual AbilityConfig? AbilityOf(CraftPartContainer? part) => part?.GetAbilityConfig();

    private (AbilityConfig?, AbilityViewOnCraftScreen?) Refresh((AbilityConfig? Config, AbilityViewOnCraftScreen? View) shown, CraftPartContainer? part, Transform? parent)
    {
        var config = AbilityOf(part);
        if (ReferenceEquals(config, shown.Config))
        {
            return shown;
        }

        if (shown.View.IsAlive())
        {
            Destroy(shown.View!.GameObject);
        }

        if (config == null || !viewTemplate.IsAlive())
        {
            return (null, null);
        }

        var view = Instantiate(viewTemplate!, parent ?? Transform, false);
        view.GameObject.SetActive(true);
        view.Transform.LocalPosition = Vector3.Zero;
        view.Initialize(config);
        view.SetTextColor(textColor);
        return (config, view);
    }
}
