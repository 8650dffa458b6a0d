namespace CarVantrel;

/// <summary>A level add-on on a trigger volume: the player's car entering it switches the driving inputs off.</summary>
public class DisableInputOnTriggerEnter : LevelAdditional
{
    private const string PlayerCarTag = "PlayerCar";

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.IsAlive() && other.CompareTag(PlayerCarTag))
        {
            DisableInputByTimer.DisableInputs(FindObjectOfType<LevelConfig>());
        }
    }
}
