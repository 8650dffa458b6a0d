namespace CarVantrel;

/// <summary>
/// Armed with <see cref="SetActive"/>(true), waits until <see cref="TriggerAction"/> is called and then switches its
/// objects on. <see cref="SetActive"/>(false) switches them off at once and cancels a pending wait (a disarmed
/// waiter never shows its objects later). With <see cref="onStart"/> it arms itself before its first frame.
/// </summary>
public sealed class WaitForActionAndEnable : Behaviour
{
    public GameObject?[] objects = Array.Empty<GameObject?>();
    public bool onStart;

    [SerializeField]
    private bool actionTriggered = true;

    private Coroutine? waiting;

    /// <summary>Waiting for the action.</summary>
    public bool IsArmed => !actionTriggered;

    public void SetActive(bool isActive)
    {
        if (isActive)
        {
            actionTriggered = false;
            StopCoroutine(waiting);
            waiting = RoutineWrapper.WaitUntilAndRun(this, () => actionTriggered, Show);
            return;
        }

        StopCoroutine(waiting);
        waiting = null;
        actionTriggered = true;
        objects.SetActive(false);
    }

    /// <summary>The awaited action happened: an armed waiter shows its objects on the next check.</summary>
    public void TriggerAction() => actionTriggered = true;

    protected override void Start()
    {
        if (onStart)
        {
            SetActive(true);
        }
    }

    private void Show()
    {
        waiting = null;
        objects.SetActive(true);
    }
}
