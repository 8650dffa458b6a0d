/*
 * Adds up frame time while the car's linear and angular speeds both stay within velocityTreshold,
 * and latches achieved once the sum reaches waitTime.
 */
namespace CarVantrel;

/// <summary>Achieved once the car has stayed (almost) still for waitTime seconds in a row.</summary>
public sealed class BodySleepCondition : ConditionPart
{
    public float waitTime = 2f;
    public float velocityTreshold = 0.1f;
    public bool achieved;
    public float timeSleeping;

    public override void ConditionUpdate()
    {
        if (achieved || !LevelCar.TryGet(LevelConfig, out _, out var velocity, out var angularVelocity))
        {
            return;
        }

        if (angularVelocity.Length() <= velocityTreshold && velocity.Length() <= velocityTreshold)
        {
            timeSleeping += Time.DeltaTime;
        }
        else
        {
            // A single frame above the threshold discards the count: after 1.9 s of rest and a
            // nudge, the full 2 s is needed again.
            timeSleeping = 0f;
        }

        if (timeSleeping >= waitTime)
        {
            achieved = true;
        }
    }

    public override bool Achieved() => achieved;
}
