namespace CarVantrel;

/// <summary>Plays one haptic pattern on command (wired to hits and buttons).</summary>
public class ActivateHaptic : Behaviour
{
    public HapticPattern type = HapticPattern.Medium;

    public void Activate() => Haptics.Play(type);

    /// <summary>For lists that pass a strength (a hit's volume): the pattern plays whatever the strength.</summary>
    public void Activate(float strength) => Activate();
}
