namespace CarVantrel;

/// <summary>
/// A spot of a level where the abilities hint of <see cref="type"/> starts when the player's car enters it (wired from
/// the spot's trigger relay). The level hands over the game scene's tutorial when it is initialised.
/// </summary>
public sealed class AbilitiesTutorialTrigger : Behaviour
{
    public AbilitiesTutorial.AbilitiesTutorialType type;

    /// <summary>The level the spot belongs to (its config reaches the scene's tutorial).</summary>
    public TolmarkLevel? level;

    /// <summary>The trigger relay's report: true on enter.</summary>
    public void CarTriggered(Collider collider, bool isEnter)
    {
        if (!isEnter)
        {
            return;
        }

        var tutorial = level.IsAlive() ? level!.LevelConfig?.tutorial : null;
        if (tutorial.IsAlive())
        {
            tutorial!.StartAbilitiesTutorial(type);
        }
    }
}
