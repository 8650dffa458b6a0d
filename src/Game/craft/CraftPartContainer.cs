using Orvex.ChestGame;
using Orvex.IconRenderer;
using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>The asset of one selectable car part: its template and the name that identifies it in the save record.</summary>
public class CraftPartContainer : ConfigAsset, IIconSetuppable, IChestItem
{
    /// <summary>What the chest game calls every part it gives away.</summary>
    public const string ChestName = "Car Part";

    /// <summary>The part's template object (a car section or a wheel).</summary>
    public CraftPart? part;

    /// <summary>Identifier in the save record; when empty, the name of the part object is used.</summary>
    public string shopName = string.Empty;

    /// <summary>The item icon on the craft screen; the icon renderer replaces it at run time.</summary>
    public Sprite? uiSprite;

    /// <summary>Runs of progress needed to unlock this part.</summary>
    public int runsToUnlock = 1;

    /// <summary>This part's share of the car's damage score multiplier.</summary>
    public float partMultiplier = 0.25f;

    /// <summary>Metres: camera distance for a car with this section, and for the part's render on the unlock screen.</summary>
    public float cameraDistance = 7.8f;

    /// <summary>The part is always offered for a rewarded advert while locked.</summary>
    public bool rewardedOnCraftScreen;

    /// <summary>The part can be bought with currency.</summary>
    public bool isBuyable;

    /// <summary>Price in currency when buyable.</summary>
    public double cost;

    public CraftPart? Part => part;

    public string ShopName => !string.IsNullOrEmpty(shopName) ? shopName : part?.GameObject.Name ?? string.Empty;

    public Sprite? UISprite => uiSprite;

    public int RunsToUnlock => runsToUnlock;

    public float PartMultiplier => partMultiplier;

    public float CameraDistance => cameraDistance;

    public bool RewardedOnCraftScreen => rewardedOnCraftScreen;

    public bool IsBuyable => isBuyable;

    public double Cost => cost;

    public string ChestScreenName => ChestName;

    public Sprite? ChestItemSprite => uiSprite;

    public GameObject? GetRenderedTemplate() => part?.GameObject;

    /// <summary>The configuration of the first car ability in the part's template, or none.</summary>
    public AbilityConfig? GetAbilityConfig() => part.IsAlive() ? part!.GetComponentInChildren<CarAbility>(true)?.Config : null;

    public void UpdateSprite(Sprite sprite) => uiSprite = sprite;
}
