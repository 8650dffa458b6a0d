namespace CarVantrel;

/// <summary>The hints' texts as the player reads them, from the translation table.</summary>
public static class TutorialTexts
{
    public static string Upgrade => StringsCustom.Get("tutorial.upgrade");

    public static string OpenCraft => StringsCustom.Get("tutorial.newPart");

    public static string FitNewPart => StringsCustom.Get("tutorial.fitNewPart");

    public static string FindNewPart => StringsCustom.Get("tutorial.findNewPart");

    public static string HoldAbility => StringsCustom.Get("tutorial.holdAbility");
}
