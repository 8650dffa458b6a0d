using Tolmark.Engine.Input;

namespace CarVantrel;

/// <summary>
/// Gamepad driving: the left stick steers, the right trigger drives forward and the left trigger backs up. A pad at
/// rest leaves the car to the other controls; the frame it comes to rest it sends one zero, so the car does not keep
/// the last steer.
/// </summary>
public sealed class CarGamepadInput : CarInput
{
    private Vector2 last;

    /// <summary>The input sent last: x steers (right positive), y is the throttle (forward positive).</summary>
    public Vector2 CurrentInput => last;

    protected override void Update()
    {
        if (!steeringInput.IsAlive() || !Input.GamepadConnected)
        {
            return;
        }

        var steer = Input.GetGamepadAxis(GamepadAxis.LeftX);
        var throttle = Input.GetGamepadAxis(GamepadAxis.RightTrigger, 0.05f) - Input.GetGamepadAxis(GamepadAxis.LeftTrigger, 0.05f);
        var input = new Vector2(steer, throttle);
        if (input == Vector2.Zero && last == Vector2.Zero)
        {
            return;
        }

        last = input;
        steeringInput!.UpdateSteering(input.X);

        // A negative acceleration drives forward.
        steeringInput.UpdateAcceleration(-input.Y);
    }

    protected override void OnDisable() => last = Vector2.Zero;
}
