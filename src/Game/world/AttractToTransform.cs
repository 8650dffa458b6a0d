namespace CarVantrel;

/// <summary>Eases its object toward <see cref="Target"/> every frame, a share <see cref="Speed"/> × frame time of the way.</summary>
public class AttractToTransform : Behaviour
{
    public Transform? target;

    /// <summary>Share of the way per second.</summary>
    public float speed = 2f;

    public Transform? Target
    {
        get => target;
        set => target = value;
    }

    public float Speed
    {
        get => speed;
        set => speed = value;
    }

    protected override void Update()
    {
        if (!target.IsAlive())
        {
            return;
        }

        Transform.Position = Vector3.Lerp(Transform.Position, target!.Position, Math.Clamp(speed * Time.DeltaTime, 0f, 1f));
    }
}
