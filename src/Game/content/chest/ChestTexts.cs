namespace CarVantrel;

/// <summary>Every text of the chest game, in one place.</summary>
public static class ChestTexts
{
    public const string Title = "BONUS CHESTS";
    public const string WatchHint = "Find the car part!";
    public const string ShuffleHint = "Follow it...";
    public const string PickHint = "Pick a chest!";
    public const string DoneHint = "Nice haul!";
    public const string OfferTitle = "OUT OF KEYS";
    public const string OfferHint = "Watch an ad for 3 more keys";
    public const string OfferButton = "+3 KEYS  <b>AD</b>";
    public const string DeclineButton = "NO THANKS";
    public const string Found = "FOUND";
}
