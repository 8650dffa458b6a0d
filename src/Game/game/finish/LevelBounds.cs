namespace CarVantrel;

/// <summary>
/// A trigger box around the whole level. Reports colliders of the player's car leaving it; the level
/// ends the run when the car leaves during play.
/// </summary>
public sealed class LevelBounds : Behaviour
{
    public float sizeMultiplier = 1.2f;
    public string tagFilter = "PlayerCar";

    /// <summary>Raised with the collider and whether it entered (true) or left (false).</summary>
    public EventList<Collider, bool> Delegate { get; } = new();

    protected override void OnTriggerEnter(Collider other) => Report(other, true);

    protected override void OnTriggerExit(Collider other) => Report(other, false);

    internal void Report(Collider other, bool isEnter)
    {
        if (string.IsNullOrEmpty(tagFilter) || other.CompareTag(tagFilter))
        {
            Delegate.Invoke(other, isEnter);
        }
    }
}
