namespace CarVantrel;

/// <summary>
/// The craft demo: prepares a save with a few parts owned, one marked new and some currency, then, once the run
/// reaches the start screen, opens the craft screen and walks to the asked stage, as a player would with the
/// buttons. For looking at the craft screen and taking its screenshots.
/// </summary>
public class CraftDemoDirector : Behaviour
{
    public CraftState stage = CraftState.FrontSection;

    private bool opened;

    /// <summary>Prepares the save and starts the director; <paramref name="stageName"/> is front, back, front-wheels or back-wheels.</summary>
    public static void Start(string stageName)
    {
        var save = TolmarkGameSaver.Save;
        if (save.RunNumber == 0)
        {
            save.RunNumber = 1;
            save.PurchasedParts = new[] { "front_racer", "back_fastback", "wheel_compact", "wheel_fat" };
            save.NewUnlockedParts = new[] { "wheel_fat", "front_racer" };
            save.Currency = 750d;
            TolmarkGameSaver.SaveChanged();
        }

        var go = new GameObject("Craft Demo");
        go.SetActive(false);
        go.AddComponent<CraftDemoDirector>().stage = stageName switch
        {
            "back" => CraftState.BackSection,
            "front-wheels" => CraftState.FrontWheels,
            "back-wheels" => CraftState.BackWheels,
            _ => CraftState.FrontSection,
        };
        DontDestroyOnLoad(go);
        go.SetActive(true);
    }

    protected override void Update()
    {
        if (opened || GameStateController.CurrentGameState != GameState.StartScreen)
        {
            return;
        }

        var craft = FindObjectOfType<CraftController>();
        if (craft == null || !craft.Initialized)
        {
            return;
        }

        opened = true;
        craft.CraftClicked();
        for (var i = 0; i < 4 && craft.State != stage; i++)
        {
            craft.NextClicked();
        }
    }
}
