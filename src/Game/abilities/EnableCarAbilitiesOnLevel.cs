namespace CarVantrel;

/// <summary>A level additional: the car's abilities are set up on this level.</summary>
public class EnableCarAbilitiesOnLevel : LevelAdditional
{
    public override void Initialize()
    {
        var abilities = LevelConfig?.carAbilities;
        if (abilities.IsAlive())
        {
            abilities!.ShouldInitialize = true;
        }
    }
}
