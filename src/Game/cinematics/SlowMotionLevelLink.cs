namespace CarVantrel;

/// <summary>
/// Joins a level scene's slow-motion owner and cinematics to the game scene: at level load it enters the owner in
/// the level config and hands the config to the cinematics; when the run starts (the throw) it starts the
/// automatic slow motion on the thrown car, so the slingshot's own pull never counts as a hit.
/// </summary>
public class SlowMotionLevelLink : LevelAdditional
{
    public SlowMotionHotkey? slowMotion;
    public CinematicsConfig? cinematics;
    public AutoSlowMotion? autoSlowMotion;

    public override void Initialize()
    {
        if (LevelConfig == null)
        {
            return;
        }

        if (slowMotion.IsAlive())
        {
            LevelConfig.slowMotion = slowMotion;
        }

        if (cinematics.IsAlive() && cinematics!.levelConfig == null)
        {
            cinematics.levelConfig = LevelConfig;
        }
    }

    public override void Execute()
    {
        var car = LevelConfig?.CarHolder?.Car;
        if (autoSlowMotion.IsAlive() && autoSlowMotion!.car == null && car.IsAlive())
        {
            autoSlowMotion.Track(car!);
        }
    }
}
