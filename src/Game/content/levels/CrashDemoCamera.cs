namespace CarVantrel;

/// <summary>Keeps the crash yard's camera at a fixed offset from the car, looking at it, so every frame frames the car alike.</summary>
public sealed class CrashDemoCamera : Behaviour
{
    public ConstructorController? controller;
    public Vector3 offset = new(-5.5f, 2.6f, 3f);

    protected override void LateUpdate()
    {
        if (controller?.CarConstructor?.Car is not { } car || !car.IsAlive())
        {
            return;
        }

        var target = car.Transform.Position + new Vector3(0f, 0.5f, 0f);
        Transform.Position = target + offset;
        Transform.LookAt(target);
    }
}
