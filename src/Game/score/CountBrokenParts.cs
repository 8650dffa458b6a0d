/*
 * Listens for the break of the assigned part, or else of one found on its own object, and stops
 * listening at the first.
 */
namespace CarVantrel;

/// <summary>Reports a breakable part's break to the score counter, once.</summary>
public sealed class CountBrokenParts : Behaviour
{
    public ScoreType type = ScoreType.PartBroken;
    public BreakablePart? part;

    protected override void Awake()
    {
        part ??= GetComponent<BreakablePart>();
        if (part != null)
        {
            part.OnBroken += Broken;
        }
    }

    protected override void OnDestroy()
    {
        if (part != null)
        {
            part.OnBroken -= Broken;
        }
    }

    private void Broken()
    {
        if (part != null)
        {
            part.OnBroken -= Broken;
        }

        // Passing no position makes the counter scale the table's points by the car's damage
        // multiplier.
        ScoreCounter.AddScore(type, 1f);
    }
}
