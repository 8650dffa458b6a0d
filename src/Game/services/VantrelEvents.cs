/*
 * Wraps the sending of each event in a lambda that Guard runs at once on the caller's thread. The
 * save record and car parts are therefore read inside its try, and an exception there costs only
 * that one event. Values are those at the moment of the call, so callers decide by their timing
 * which level or run is reported.
 */
namespace CarVantrel;

/// <summary>
/// The game's analytics events, built from the save record and the car configuration and logged through the
/// publisher kit. The level number is the count of levels played through, from 1. A failure is logged and the game
/// goes on.
/// </summary>
public static class VantrelEvents
{
    /// <summary>
    /// With PassThrough at 4 this gives 5; an event sent after PassThrough has been raised to 5
    /// carries 6.
    /// </summary>
    private static int LevelNumber => TolmarkGameSaver.Save.LevelInfo.PassThrough + 1;

    public static void LevelStarted() => Guard(nameof(LevelStarted), () => PevrakKit.LevelStart(LevelNumber));

    public static void LevelFinished() => Guard("LevelComplete", () => PevrakKit.LevelComplete(LevelNumber));

    public static void Restarted() => Guard("LevelRestart", () => PevrakKit.LevelRestart(LevelNumber));

    public static void NewLevelAchieved() =>
        Guard(nameof(NewLevelAchieved), () => PevrakKit.CustomEvent("New_Level_Achieved", ("Level_Index", LevelNumber)));

    public static void CarPartAchieved(CraftPartContainer? part)
    {
        if (part != null)
        {
            CarPartAchieved(part.AssetName);
        }
    }

    public static void CarPartAchieved(string? partName)
    {
        // A part without a name sends nothing, rather than an event with a blank Part_Name.
        if (string.IsNullOrEmpty(partName))
        {
            return;
        }

        Guard(nameof(CarPartAchieved), () => PevrakKit.CustomEvent("Car_Part_Achieved", ("Part_Name", partName), ("Runs", TolmarkGameSaver.Save.RunNumber)));
    }

    public static void CarLaunched(LevelConfig levelConfig, CraftController craftController) =>
        Guard(nameof(CarLaunched), () =>
        {
            // The "!" checks nothing at run time: a null ConstructorConfig throws on the first
            // section lookup, Guard logs it and no Car_Launched is sent. A missing section list or
            // part only yields an empty name.
            var parts = levelConfig.ConstructorConfig!;
            var car = craftController.CurrentConfig;
            PevrakKit.CustomEvent(
                "Car_Launched",
                ("Front", Name(parts.frontSections?.GetWithDefault(car.FrontSection))),
                ("Back", Name(parts.backSections?.GetWithDefault(car.BackSection))),
                ("FrontWheel", Name(parts.wheelVariants?.GetWithDefault(car.FrontWheels))),
                ("BackWheel", Name(parts.wheelVariants?.GetWithDefault(car.BackWheels))));
        });

    private static string Name(CraftPartContainer? part) => part?.AssetName ?? string.Empty;

    private static void Guard(string operation, Action send)
    {
        try
        {
            send();
        }
        catch (Exception e)
        {
            Debug.LogError("Catched exception in analytics on calling " + operation + " event: " + e);
        }
    }
}
