namespace Orvex.Activatable;

/// <summary>Activates an activatable when a contact begins on its object with a total impulse of at least <see cref="minImpulse"/>. Never deactivates.</summary>
public class CallActivatableOnCollision : Behaviour
{
    public Activatable? activatable;

    /// <summary>Newton-seconds.</summary>
    public float minImpulse = 3f;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Impulse.Length() >= minImpulse)
        {
            activatable?.SetActive(true);
        }
    }
}
