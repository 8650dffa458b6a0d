namespace CarVantrel;

/// <summary>
/// Dispatches the one-time hints from the game state: entering the slingshot tries the slingshot hint; entering the
/// start screen tries the upgrade-button hint and, when it does not start, the craft hint. Level triggers start the
/// abilities hint through <see cref="StartAbilitiesTutorial"/>. Nothing starts while <see cref="TutorialsEnabled"/>
/// is off (the debug screen's switch).
/// </summary>
public sealed class Tutorial : Behaviour
{
    public CraftTutorial? craftTutorial;
    public SlingshotTutorial? slingshotTutorial;
    public ButtonsTutorial? buttonsTutorial;
    public AbilitiesTutorial? abilitiesTutorial;

    [SerializeField]
    private bool tutorialsEnabled = true;

    /// <summary>The hints' index in the save record's finished flags.</summary>
    public enum TutorialType
    {
        Craft = 0,
        Buttons = 1,
        Abilities = 2,
    }

    public bool TutorialsEnabled
    {
        get => tutorialsEnabled;
        set => tutorialsEnabled = value;
    }

    /// <summary>Bound to the game state controller's event list.</summary>
    public void GameStateChanged(GameState state)
    {
        if (state != GameState.StartScreen && buttonsTutorial.IsAlive())
        {
            buttonsTutorial!.Interrupt();
        }

        if (!tutorialsEnabled)
        {
            return;
        }

        switch (state)
        {
            case GameState.Slingshot:
                slingshotTutorial?.TryStartSlingshotTutorial();
                break;
            case GameState.StartScreen:
                var buttons = buttonsTutorial.IsAlive() && buttonsTutorial!.TryStartButtonsTutorial();
                if (!buttons && craftTutorial.IsAlive())
                {
                    craftTutorial!.TryStartCraftTutorial();
                }

                break;
        }
    }

    // A developer device may have switched the hints off (the debug screen applies it again after each level load).
    protected override void Awake() => tutorialsEnabled &= TolmarkGameSaver.GetDevLock()?.TutorialsEnabled ?? true;

    /// <summary>Tries the abilities hint of a type (a level trigger's call); <see cref="AbilitiesTutorial.AbilitiesTutorialType.None"/> does nothing.</summary>
    public void StartAbilitiesTutorial(AbilitiesTutorial.AbilitiesTutorialType type)
    {
        if (!tutorialsEnabled || type == AbilitiesTutorial.AbilitiesTutorialType.None || !abilitiesTutorial.IsAlive())
        {
            return;
        }

        abilitiesTutorial!.TryShowAbilitiesTutorial(type);
    }
}
