namespace CarVantrel;

/// <summary>
/// The placement names the game passes with its advert requests (the upgrade buttons pass their upgrade's
/// name instead). The names reach the advert log and the publisher's reports exactly as written here.
/// </summary>
public static class AdPlacements
{
    /// <summary>Interstitial: the finish sequence, after the multiplier arrow was declined.</summary>
    public const string ArrowMultiplierLoseButton = "Arrow_multiplier_lose_button";

    /// <summary>Interstitial: the finish screen, after collecting without the doubling advert.</summary>
    public const string FinishScreenCollectButton = "Finish_screen_collect_button";

    /// <summary>Interstitial: the game controller, when a restart fade ends.</summary>
    public const string OnRestartClicked = "On_restart_clicked";

    /// <summary>Rewarded: the finish screen's doubling button.</summary>
    public const string FinishScreenX2Button = "Finish_screen_x2_button";

    /// <summary>Rewarded: the multiplier arrow screen.</summary>
    public const string OnArrowMultiplierScreen = "On_arrow_multiplier_screen";

    /// <summary>Rewarded: the part reward screen.</summary>
    public const string CarPartUnlockOnFinishScreen = "Car_part_unlock_on_finish_screen";

    /// <summary>Rewarded: a locked advert part on the craft screen.</summary>
    public const string CarPartUnlockOnCraftScreen = "Car_part_unlock_on_craft_screen";

    /// <summary>Rewarded: the bonus level offer.</summary>
    public const string OnBonusLevelScreen = "On_bonus_level_screen";

    /// <summary>Rewarded: the chest game's more-keys offer.</summary>
    public const string OnChestGameOfferMoreKeys = "On_Chest_Game_Offer_More_Keys";
}
