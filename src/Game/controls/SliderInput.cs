/*
 * Turns pointer events into steering and throttle, which Update hands to the inherited
 * steeringInput once a frame. The pointer methods place the knob first, and Recompute then reads
 * the steering back from where the knob stands between the two ends. Steering, throttle and the
 * last steering change wait in fields between the events and Update. With the knob or an end
 * missing, Recompute leaves the steering as it was.
 */
namespace CarVantrel;

/// <summary>
/// One-finger driving with an on-screen slider: the first touch starts full throttle for good, the finger's
/// horizontal position along the slider steers (scaled by the steering multiplier), letting go centres it.
/// Positions are screen pixels (interface elements sit at their screen position).
/// </summary>
public class SliderInput : CarInput
{
    [SerializeField]
    private Transform? pivotsRoot;

    [SerializeField]
    private Transform? left;

    [SerializeField]
    private Transform? right;

    /// <summary>The knob.</summary>
    [SerializeField]
    private Transform? pivot;

    [SerializeField]
    private float steeringMultiplier = 0.25f;

    [SerializeField]
    private bool snapRootToPointerOnDown;

    /// <summary>Raised every frame with the change of steering since the last frame.</summary>
    public EventList<float> onSteering = new();

    private float steering;
    private float acceleration;
    private float deltaSteering;

    [SerializeField]
    private bool inputActive = true;

    /// <summary>
    /// Unscaled slider value; the multiplier is applied only when Update sends it on, so 0.8 here
    /// with a multiplier of 0.25 steers by 0.2.
    /// </summary>
    public float Steering => steering;

    public float Throttle => acceleration;

    public float SteeringMultiplier => steeringMultiplier;

    public bool InputActive => inputActive;

    public void SetInputActive(bool active) => inputActive = active;

    public void SetSteeringMultiplier(float multiplier) => steeringMultiplier = multiplier;

    public bool SnapRootToPointerOnDown
    {
        get => snapRootToPointerOnDown;
        set => snapRootToPointerOnDown = value;
    }

    /// <summary>Wires the slider's screen rectangles (content builders call this).</summary>
    public void SetRects(Transform? root, Transform? leftEnd, Transform? rightEnd, Transform? knob)
    {
        pivotsRoot = root;
        left = leftEnd;
        right = rightEnd;
        pivot = knob;
    }

    public void PointerDown(Vector2 screenPosition)
    {
        // Runs before Recompute, which reads the ends' positions: ends parented to the root have
        // then already moved with it.
        if (snapRootToPointerOnDown && pivotsRoot.IsAlive())
        {
            pivotsRoot.Position = new Vector3(screenPosition, pivotsRoot.Position.Z);
        }

        deltaSteering = 0f;
        MoveKnob(new Vector3(screenPosition, 0f));
        Recompute();
        // Negative acceleration drives forward. PointerUp leaves it alone, so the car keeps its
        // throttle after the finger lifts.
        acceleration = -1f;
    }

    public void PointerDrag(Vector2 screenPosition)
    {
        MoveKnob(new Vector3(screenPosition, 0f));
        Recompute();
    }

    public void PointerUp()
    {
        // Zeroed before Recompute so that the new delta is measured from zero, and the knob's jump
        // back to the middle is not reported as a steering change.
        steering = 0f;
        deltaSteering = 0f;
        if (left.IsAlive() && right.IsAlive())
        {
            MoveKnob((left.Position + right.Position) * 0.5f);
        }

        Recompute();
    }

    protected override void Update()
    {
        if (!steeringInput.IsAlive())
        {
            return;
        }

        if (inputActive)
        {
            steeringInput.UpdateSteering(steering * steeringMultiplier);
            onSteering.Invoke(deltaSteering);
            // Cleared once reported, so a frame without pointer events reports no change.
            deltaSteering = 0f;
            steeringInput.UpdateAcceleration(acceleration);
            steeringInput.currentBrakeTorqueBase = 0f;
        }
        else
        {
            // The stored steering and acceleration are untouched here, so switching input back on
            // resumes them without a new touch.
            steeringInput.UpdateSteering(0f);
            steeringInput.UpdateAcceleration(0f);
            steeringInput.currentBrakeTorqueBase = steeringInput.Acceleration * 1e-6f;
        }
    }

    private void MoveKnob(Vector3 screen)
    {
        // An exact zero vector counts as no position and leaves the knob where it is.
        if (screen == Vector3.Zero || !pivot.IsAlive() || !left.IsAlive())
        {
            return;
        }

        pivot.Position = new Vector3(screen.X, left.Position.Y, screen.Z);
    }

    private void Recompute()
    {
        if (!pivot.IsAlive() || !left.IsAlive() || !right.IsAlive())
        {
            return;
        }

        var s = InputMath.SliderSteering(pivot.Position.X, left.Position.X, right.Position.X);
        deltaSteering = s - steering;
        steering = s;
    }
}
