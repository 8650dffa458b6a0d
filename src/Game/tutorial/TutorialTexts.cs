namespace CarVantrel;

/// <summary>The hints' texts as the player reads them.</summary>
public static class TutorialTexts
{
    public static string Upgrade => "Upgrade your car!";

    public static string OpenCraft => "New part unlocked!";

    public static string FitNewPart => "Tap to fit your new part";

    public static string FindNewPart => "Your new part is further on";

    public static string HoldAbility => "Hold to use your ability";
}
