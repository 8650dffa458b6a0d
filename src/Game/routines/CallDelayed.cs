namespace CarVantrel;

/// <summary>Raises <see cref="action"/> after a random delay between <see cref="minDelay"/> and <see cref="maxDelay"/> seconds of game time.</summary>
public class CallDelayed : Behaviour
{
    public float minDelay;
    public float maxDelay;
    public EventList action = new();

    /// <summary>Schedules one raise; every call schedules its own.</summary>
    public void Call() => RoutineWrapper.RunDelayed(this, Rand.Range(minDelay, maxDelay), action.Invoke);
}
