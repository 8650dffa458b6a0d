using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>The configuration of one kind of ability: its fuel use and how the interface shows it.</summary>
public class AbilityConfig : ConfigAsset
{
    /// <summary>Fuel units burnt per second while the ability is active.</summary>
    public float fuelSpendPerSecond = 10f;

    /// <summary>The icon on the in-run abilities screen and on the part items of the craft screen.</summary>
    public Sprite? icon;

    /// <summary>The icon in the craft screen's ability list beside the car.</summary>
    public Sprite? craftScreenListIcon;

    /// <summary>The ability's name label on the craft screen: its text and its colour.</summary>
    public string labelText = string.Empty;

    public Color labelColor = Color.White;

    public float FuelSpendPerSecond => fuelSpendPerSecond;

    public Sprite? Icon => icon;

    public Sprite? CraftScreenListIcon => craftScreenListIcon;

    public string LabelText => string.IsNullOrEmpty(labelText) ? AssetName : labelText;

    public Color LabelColor => labelColor;
}
