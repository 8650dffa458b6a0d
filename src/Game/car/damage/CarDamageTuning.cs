namespace CarVantrel;

/// <summary>The damage numbers of the player's and the parked cars, in one place for tuning.</summary>
public static class CarDamageTuning
{
    /// <summary>Smallest impulse on one collider pair (N·s) that dents the car.</summary>
    public const float MinImpulse = 400f;
}
