using Tolmark.Engine.Input;

namespace CarVantrel;

/// <summary>
/// Keyboard driving: W/S (or up/down) and A/D (or left/right) build a steer and a throttle input from key presses
/// and releases. The forward key drives the car forward: it is sent as -1, the steering input's forward sign.
/// </summary>
public class CarKeyInput : CarInput
{
    private Vector2 input;

    [SerializeField]
    private Key forward = Key.W;

    [SerializeField]
    private Key back = Key.S;

    [SerializeField]
    private Key left = Key.A;

    [SerializeField]
    private Key right = Key.D;

    /// <summary>Second keys of the same directions, so the arrow keys drive too.</summary>
    [SerializeField]
    private Key forwardAlt = Key.Up;

    [SerializeField]
    private Key backAlt = Key.Down;

    [SerializeField]
    private Key leftAlt = Key.Left;

    [SerializeField]
    private Key rightAlt = Key.Right;

    /// <summary>The input built so far: x steers (right positive), y is the throttle (forward positive).</summary>
    public Vector2 CurrentInput => input;

    protected override void Update()
    {
        if (!steeringInput.IsAlive())
        {
            return;
        }

        var dy = Edge(forward) + Edge(forwardAlt) - Edge(back) - Edge(backAlt);
        var dx = Edge(right) + Edge(rightAlt) - Edge(left) - Edge(leftAlt);
        input += new Vector2(dx, dy);

        // Untouched keys leave the car to the other controls of the scene (the slider shares the steering input).
        if (input == Vector2.Zero && dx == 0f && dy == 0f)
        {
            return;
        }

        steeringInput.UpdateSteering(input.X);

        // A negative acceleration drives forward, so the forward key's +1 is sent negated.
        steeringInput.UpdateAcceleration(-input.Y);
    }

    protected override void OnDisable()
    {
        // Keys released while disabled would otherwise leave the sum off by one for good.
        input = Vector2.Zero;
    }

    private static float Edge(Key key) => key == Key.None ? 0f : Input.GetKeyDown(key) ? 1f : Input.GetKeyUp(key) ? -1f : 0f;
}
