using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>The badge beside the car on the craft screen for one ability a chosen section brings: its icon and its name.</summary>
public class AbilityViewOnCraftScreen : Behaviour
{
    public Image? abilityIcon;
    public Transform? nameLabelParent;
    public Text? nameLabel;

    public AbilityConfig? Config { get; private set; }

    /// <summary>Shows the configuration's list icon and its styled name.</summary>
    public void Initialize(AbilityConfig config)
    {
        Config = config;
        if (abilityIcon.IsAlive())
        {
            abilityIcon!.Sprite = config.CraftScreenListIcon ?? config.Icon;
        }

        if (nameLabel.IsAlive())
        {
            nameLabel!.Content = config.LabelText;
            nameLabel.Color = config.LabelColor;
        }
    }

    public void SetTextColor(Color color)
    {
        if (nameLabel.IsAlive())
        {
            nameLabel!.Color = color;
        }
    }
}
