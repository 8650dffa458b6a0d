namespace CarVantrel;

/// <summary>
/// Drives the effects yard's car: built and finished as the craft screen would, pushed to speed down the road,
/// pressed against the wall on the left to scrape along it, then let go into the end wall.
/// </summary>
public sealed class EffectsDemoDriver : Behaviour
{
    public ConstructorController? controller;
    public AutoSlowMotion? autoSlowMotion;
    public CarConfig car = new(1, 2, 0, 0);

    private int steps;

    protected override void Start()
    {
        if (controller == null)
        {
            return;
        }

        if (DemoCarRig.BuildCar(controller, car) is { SteeringInput: { } steering } c)
        {
            steering.UpdateInput = true;
            autoSlowMotion?.Track(c);
        }
    }

    protected override void FixedUpdate()
    {
        if (controller?.CarConstructor?.Car?.Body is not { } body)
        {
            return;
        }

        steps++;
        var v = body.Velocity;
        if (steps > 40 && steps < 210)
        {
            // Up to speed down the road, then pressed sideways against the wall on the left, scraping along it.
            var sideways = steps > 70 ? -1.6f : 0f;
            body.Velocity = new Vector3(sideways, v.Y, 20f);
        }
    }
}
