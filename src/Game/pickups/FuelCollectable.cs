namespace CarVantrel;

/// <summary>A fuel can: tops up the car's ability fuel.</summary>
public class FuelCollectable : JobCollectable
{
    /// <summary>Fuel units added.</summary>
    public float fuelAmount = 30f;

    protected override void WhenCollected()
    {
        var abilities = LevelConfig?.carAbilities;
        if (abilities.IsAlive())
        {
            abilities!.AddFuel(fuelAmount);
        }
    }
}
