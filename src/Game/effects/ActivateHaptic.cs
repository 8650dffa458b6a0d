namespace CarVantrel;

/// <summary>Plays one haptic pattern on command (wired to hits and buttons); with <see cref="drivenCar"/> set, only while that car is the one being driven.</summary>
public class ActivateHaptic : Behaviour
{
    public HapticPattern type = HapticPattern.Medium;

    /// <summary>When set, pulses only while this car is driven (a parked car knocked about stays still).</summary>
    public Car? drivenCar;

    public void Activate()
    {
        if (drivenCar != null && !(drivenCar.IsAlive() && drivenCar.SteeringInput.IsAlive() && drivenCar.SteeringInput!.UpdateInput))
        {
            return;
        }

        Haptics.Play(type);
    }

    /// <summary>For lists that pass a strength (a hit's volume): the pattern plays whatever the strength.</summary>
    public void Activate(float strength) => Activate();
}
