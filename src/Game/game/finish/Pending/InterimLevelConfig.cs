namespace CarVantrel.Pending;

/// <summary>Stand-in for the game scene's directory until the run loop lands; removed on merge.</summary>
public class InterimLevelConfig : Behaviour
{
    public InterimGameController? gameController;
    public Timer? timer;
    public InterimCarHolder? carHolder;
    public ScoreCounter? scoreCounter;

    public InterimLevel? Level { get; set; }
}
