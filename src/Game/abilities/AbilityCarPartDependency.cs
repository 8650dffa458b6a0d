namespace CarVantrel;

/// <summary>An ability's need for breakable parts: reports at the first break, or once all have broken.</summary>
public class AbilityCarPartDependency : AbilityDependency
{
    public BreakablePart?[] partsToWatch = Array.Empty<BreakablePart?>();

    /// <summary>Report only when every watched part has broken.</summary>
    public bool waitForAllParts;

    public int brokenParts;

    private bool finished;
    private readonly List<(BreakablePart Part, Action Handler)> subscriptions = new();

    protected override void Start()
    {
        foreach (var part in partsToWatch)
        {
            if (part.IsAlive())
            {
                Action handler = PartBroken;
                part!.OnBroken += handler;
                subscriptions.Add((part, handler));
            }
        }
    }

    protected override void OnDestroy()
    {
        foreach (var (part, handler) in subscriptions)
        {
            part.OnBroken -= handler;
        }

        subscriptions.Clear();
    }

    private void PartBroken()
    {
        brokenParts++;
        if (finished)
        {
            return;
        }

        if (!waitForAllParts || brokenParts == subscriptions.Count)
        {
            finished = true;
            CallBroken();
        }
    }
}
