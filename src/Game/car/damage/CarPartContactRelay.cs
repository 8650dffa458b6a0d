namespace CarVantrel;

/// <summary>Relays contact starts on a detachable part's mesh object to its <see cref="CarPart"/>.</summary>
public sealed class CarPartContactRelay : Behaviour
{
    public CarPart? part;

    protected override void OnCollisionEnter(Collision collision) => part?.OnCollision(collision, true);
}
