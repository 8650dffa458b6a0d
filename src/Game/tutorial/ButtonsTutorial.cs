namespace CarVantrel;

/// <summary>
/// On the start screen, leads to the cheapest upgrade the player can buy: the first time once a run has been played,
/// and again as a reminder while the upgrades were not touched for <see cref="runsPerButtonTutorial"/> runs on the
/// early levels. The hint dims the screen behind the row of upgrade buttons, points at the button and goes when it is
/// clicked (the click also buys the upgrade).
/// </summary>
public sealed class ButtonsTutorial : Behaviour
{
    public TutorialHint? hintTemplate;
    public UpgradeButton?[] buttons = Array.Empty<UpgradeButton?>();

    /// <summary>Hidden while the hint shows (what would draw the eye away from the upgrades).</summary>
    public Activatable? deactivateOnButtonTutorial;

    public int runsPerButtonTutorial = 3;
    public int maxLevelToShowButtonTutorials = 8;

    /// <summary>Seconds between the dim and the pointer.</summary>
    public float pointerDelay = 0.5f;

    [SerializeField]
    private TutorialHint? hint;

    [SerializeField]
    private UpgradeButton? highlightedButton;

    private bool started;
    private WaitForButtonClick? waiter;

    public TutorialHint? Hint => hint.IsAlive() ? hint : null;

    public UpgradeButton? HighlightedButton => highlightedButton;

    /// <summary>Whether the first-time or the reminder condition holds for this save and level.</summary>
    public bool ConditionHolds()
    {
        var save = TolmarkGameSaver.Save;
        var firstTime = save.RunNumber > 0 && !TutorialProgress.IsFinished(Tutorial.TutorialType.Buttons);
        var reminder = save.RunNumber - save.LastButtonClickRunNumber >= runsPerButtonTutorial
            && maxLevelToShowButtonTutorials >= LevelSequencer.LevelInfo.PassThrough;
        return firstTime || reminder;
    }

    /// <summary>Among the shown buttons, cheapest first (ties keep the list order), the first that can be bought and is below its maximum.</summary>
    public UpgradeButton? Candidate() =>
        buttons.Where(b => b.IsAlive() && b!.GameObject.ActiveInHierarchy && b.StoreItem.IsAlive())
            .OrderBy(b => b!.StoreItem!.Cost)
            .FirstOrDefault(b => b!.StoreItem!.Available && b.StoreItem.InfoProvider is UpgradeButtonInfoProvider { } p && !p.IsMaxLevel());

    /// <summary>Starts the hint when a condition holds and a button can be bought; returns whether it started.</summary>
    public bool TryStartButtonsTutorial()
    {
        if (started || !ConditionHolds())
        {
            return false;
        }

        var candidate = Candidate();
        if (candidate == null || !hintTemplate.IsAlive())
        {
            return false;
        }

        started = true;
        highlightedButton = candidate;
        StartTutorial(candidate);
        return true;
    }

    private void StartTutorial(UpgradeButton target)
    {
        // The hint lies over the screen that holds the row of buttons; the row comes in front of its dim.
        var row = target.Transform.Parent;
        var screen = row?.Parent ?? row;
        hint = Instantiate(hintTemplate!, screen, false);
        row?.SetAsLastSibling();
        if (target.button != null)
        {
            waiter = GameObject.AddComponent<WaitForButtonClick>();
            waiter.StartTracking(target.button, Clicked);
        }

        hint.SetActive(true);
        deactivateOnButtonTutorial?.SetActive(false);
        var shown = hint;
        RoutineWrapper.RunDelayed(this, pointerDelay, () =>
        {
            if (shown.IsAlive() && shown.IsShown)
            {
                shown.AimAt(target.Transform as Tolmark.Engine.UI.RectTransform);
            }
        });
    }

    /// <summary>The player left the start screen another way: what the hint hid comes back, and it is not finished.</summary>
    public void Interrupt()
    {
        if (!hint.IsAlive() || !hint!.IsShown)
        {
            return;
        }

        if (waiter.IsAlive())
        {
            Destroy(waiter);
        }

        deactivateOnButtonTutorial?.SetActive(true);
        HideAndDestroy();
    }

    private void Clicked()
    {
        deactivateOnButtonTutorial?.SetActive(true);
        TutorialProgress.MarkFinished(Tutorial.TutorialType.Buttons);
        HideAndDestroy();
    }

    private void HideAndDestroy()
    {
        if (!hint.IsAlive())
        {
            return;
        }

        var shown = hint!;
        shown.SetActive(false);
        RoutineWrapper.WaitUntilAndRun(this, () => !shown.IsAlive() || !shown.GameObject.ActiveInHierarchy, () =>
        {
            if (shown.IsAlive())
            {
                Destroy(shown.GameObject);
            }
        });
    }
}
