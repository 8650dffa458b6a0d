namespace CarVantrel.Pending;

/// <summary>Stand-in for the game scene's directory until the run loop lands; removed on merge.</summary>
public class LevelConfig : Behaviour
{
    public GameController? gameController;
    public Timer? timer;
    public CarHolder? carHolder;
    public ScoreCounter? scoreCounter;

    public TolmarkLevel? Level { get; set; }
}
