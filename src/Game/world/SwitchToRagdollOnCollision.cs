namespace CarVantrel;

/// <summary>
/// Knocks a pedestrian over: on its first contact with an object on <see cref="alwaysFallMask"/>, or with anything
/// else at an impulse of at least <see cref="otherLayersImpulseToFall"/> N·s, it switches to the ragdoll (once).
/// </summary>
public class SwitchToRagdollOnCollision : Behaviour
{
    public RagdollAnimatedSwitch? ragdollSwitch;
    public LayerMask alwaysFallMask;

    /// <summary>Impulse (N·s) from anything off the mask that knocks the pedestrian over.</summary>
    public float otherLayersImpulseToFall = 400f;

    /// <summary>Share of the hitter's velocity the ragdoll's bodies start with (the knock).</summary>
    public float knockShare = 0.8f;

    private bool hasSwitched;

    public bool HasSwitched => hasSwitched;

    /// <summary>Whether a contact with an object on <paramref name="layer"/> at <paramref name="impulse"/> N·s knocks it over.</summary>
    public bool Falls(int layer, float impulse) => alwaysFallMask.Contains(layer) || impulse >= otherLayersImpulseToFall;

    protected override void OnCollisionEnter(Collision collision) => Collision(collision, true);

    public void Collision(Collision collision, bool isEnter)
    {
        if (!isEnter || hasSwitched || !ragdollSwitch.IsAlive())
        {
            return;
        }

        var layer = collision.Collider.GameObject.Layer;
        if (!Falls(layer, collision.Impulse.Length()))
        {
            return;
        }

        hasSwitched = true;
        var hitter = collision.Rigidbody;
        var push = hitter != null ? hitter.Velocity * knockShare : Vector3.Zero;
        ragdollSwitch!.ActivateRagdoll(push + (Vector3.UnitY * MathF.Min(push.Length() * 0.3f, 6f)));
    }
}
