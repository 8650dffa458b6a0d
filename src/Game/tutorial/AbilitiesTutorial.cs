namespace CarVantrel;

/// <summary>In chosen spots of certain levels: the game slows down and asks the player to hold the screen to use an ability.</summary>
public sealed class AbilitiesTutorial : Behaviour
{
    /// <summary>The abilities hints' index in the save record's finished flags.</summary>
    public enum AbilitiesTutorialType
    {
        None = 0,
        OnFirstBonus = 1,
        OnFirstNight = 2,
    }

    public bool IsShowing { get; private set; }

    public bool TryShowAbilitiesTutorial(AbilitiesTutorialType type) => false;
}
