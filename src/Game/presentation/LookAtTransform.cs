namespace CarVantrel;

/// <summary>Turns its object to face <see cref="target"/> every frame, world up kept up.</summary>
public class LookAtTransform : Behaviour
{
    public Transform? target;

    protected override void Update()
    {
        if (!target.IsAlive())
        {
            return;
        }

        var direction = target!.Position - Transform.Position;
        if (direction.LengthSquared() > 1e-10f)
        {
            Transform.Rotation = MathUtil.LookRotation(direction, Vector3.UnitY);
        }
    }
}
