namespace CarVantrel;

/// <summary>Starts every pedestrian under it toward its own destination in one call (bound to a trigger or the run's start).</summary>
public class StartAllDummiesWalk : Behaviour
{
    [NonSerializedClone]
    public DummyWalker[] walkers = Array.Empty<DummyWalker>();

    protected override void Awake() => walkers = GetComponentsInChildren<DummyWalker>();

    public void StartWalking()
    {
        foreach (var walker in walkers)
        {
            if (walker.IsAlive())
            {
                walker.StartWalking();
            }
        }
    }
}
