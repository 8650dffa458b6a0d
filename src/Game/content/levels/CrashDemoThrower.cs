namespace CarVantrel;

/// <summary>Builds the crash yard's car, finishes it as the craft screen would and throws it down the course.</summary>
public sealed class CrashDemoThrower : Behaviour
{
    public ConstructorController? controller;
    public CarConfig car = new(1, 2, 0, 0);

    private int frames;
    private bool thrown;

    protected override void Start()
    {
        if (controller == null)
        {
            return;
        }

        DemoCarRig.BuildCar(controller, car);
    }

    protected override void FixedUpdate()
    {
        if (thrown || controller?.CarConstructor?.Car?.Body is not { } body || ++frames < CrashDemoScene.ThrowFrame)
        {
            return;
        }

        thrown = true;

        // A throw is no contact: the body smoother would hold the car back, so it sits out the launch.
        if (body.GetComponent<CompressBodyVelocity>() is { } smoother)
        {
            smoother.Enabled = false;
            Invoke(() => smoother.Enabled = true, 0.5f);
        }

        body.Velocity = new Vector3(0f, 3.5f, CrashDemoScene.ThrowSpeed);
    }
}
