using Tolmark.Engine.Animation;

namespace CarVantrel;

/// <summary>
/// A hanging or balanced figure that holds still until something touches it: at creation every body under it is
/// kinematic without gravity; the first trigger contact with an object of another tag switches its animator off and
/// lets every body fall.
/// </summary>
public class EnableGravityOnCollision : Behaviour
{
    [NonSerializedClone]
    public Rigidbody[] bodies = Array.Empty<Rigidbody>();

    public bool ragdolled;

    [NonSerializedClone]
    public Animator? animator;

    protected override void Awake()
    {
        bodies = GetComponentsInChildren<Rigidbody>();
        animator = GetComponentInChildren<Animator>();
        foreach (var body in bodies)
        {
            body.IsKinematic = true;
            body.UseGravity = false;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (ragdolled || bodies.Length == 0 || !bodies[0].IsAlive() || other.GameObject.Tag == GameObject.Tag)
        {
            return;
        }

        if (animator.IsAlive())
        {
            animator!.Enabled = false;
        }

        foreach (var body in bodies)
        {
            if (body.IsAlive())
            {
                body.IsKinematic = false;
                body.UseGravity = true;
            }
        }

        ragdolled = true;
    }
}
