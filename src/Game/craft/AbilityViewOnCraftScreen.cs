using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>The badge beside the car on the craft screen for one ability a chosen section brings: its icon and its name.</summary>
public class AbilityViewOnCraftScreen : Behaviour
{
    public Image? abilityIcon;
    public Transform? nameLabelParent;
    public Text? nameLabel;

    public ConfigAsset? Config { get; private set; }

    public void Initialize(ConfigAsset config, Sprite? icon)
    {
        Config = config;
        if (abilityIcon.IsAlive())
        {
            abilityIcon!.Sprite = icon;
        }

        if (nameLabel.IsAlive())
        {
            nameLabel!.Content = config.AssetName;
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
