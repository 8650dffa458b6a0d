using System.Collections;

namespace CarVantrel;

/// <summary>
/// Plays the launch for a look at it: waits until the slingshot is armed, grabs the car, drags it back and to the
/// side over a second, then either holds it there (to see the aiming line) or lets go and follows the flight,
/// stopping time at the top of the jump so a picture taken any frame later shows the car in the air.
/// In <see cref="LaunchDemoMode.Play"/> it does nothing: the mouse is the finger.
/// </summary>
public class LaunchDemoDirector : Behaviour
{
    [SerializeField]
    private SlingShot? slingShot;

    [SerializeField]
    private LaunchDemoMode mode;

    /// <summary>Where the finger drags the car to, on the drag surface (world metres).</summary>
    [SerializeField]
    private Vector3 pullTo = new(-1.4f, 0f, -4.2f);

    [SerializeField]
    private float dragSeconds = 1f;

    public void Configure(SlingShot sling, LaunchDemoMode demoMode)
    {
        slingShot = sling;
        mode = demoMode;
    }

    protected override void Start()
    {
        if (mode != LaunchDemoMode.Play)
        {
            StartCoroutine(Direct());
        }
    }

    private IEnumerator Direct()
    {
        yield return new WaitUntil(() => slingShot.IsAlive() && slingShot.InputActive);
        yield return new WaitForSeconds(0.3f);
        var sling = slingShot!;
        sling.InputChanged(true);
        var from = sling.Car.IsAlive() ? sling.Car.Transform.Position with { Y = 0f } : Vector3.Zero;
        for (var t = 0f; t < 1f; t += Time.DeltaTime / dragSeconds)
        {
            sling.DragTo(Vector3.Lerp(from, pullTo, Orvex.CameraController.CameraMath.SmoothStep01(t)));
            yield return null;
        }

        sling.DragTo(pullTo);
        if (mode != LaunchDemoMode.Flight)
        {
            yield break;
        }

        yield return new WaitForSeconds(0.25f);
        sling.InputChanged(false);
        var car = sling.Car;
        var steering = car.IsAlive() ? car.SteeringInput : null;
        var body = car.IsAlive() ? car.Body : null;
        if (!steering.IsAlive() || !body.IsAlive())
        {
            yield break;
        }

        yield return new WaitUntil(() => !steering.AnyWheelGrounded && body.Transform.Position.Y > 1.5f);
        yield return new WaitUntil(() => body.Velocity.Y <= 0f);
        Freeze();
    }

    // Holds the picture still at the top of the flight, through the slow-motion owner when the scene has one.
    private void Freeze()
    {
        if (SlowMotionHotkey.Current is { } owner)
        {
            owner.HoldPause(this);
        }
        else
        {
            Time.TimeScale = 0f;
        }
    }
}
