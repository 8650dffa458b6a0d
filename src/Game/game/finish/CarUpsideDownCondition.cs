/*
 * Adds up frame time while the car's up axis is tipped past upsideDownTreshold, and latches
 * achieved once the sum reaches waitTime.
 */
namespace CarVantrel;

/// <summary>Achieved once the car has lain on its roof for waitTime seconds in a row.</summary>
public sealed class CarUpsideDownCondition : ConditionPart
{
    public float waitTime = 2f;
    public float upsideDownTreshold = -0.01f;
    public bool achieved;
    public float timeUpsideDown;

    public override void ConditionUpdate()
    {
        if (achieved || !LevelCar.TryGet(LevelConfig, out var car, out _, out _))
        {
            return;
        }

        // The dot product is 1 on the wheels, 0 on the side and -1 on the roof, so -0.01 starts
        // just past 90 degrees of tilt.
        if (Vector3.Dot(car.Up, Vector3.UnitY) <= upsideDownTreshold)
        {
            timeUpsideDown += Time.DeltaTime;
        }
        else
        {
            timeUpsideDown = 0f;
        }

        if (timeUpsideDown >= waitTime)
        {
            achieved = true;
        }
    }

    public override bool Achieved() => achieved;
}
