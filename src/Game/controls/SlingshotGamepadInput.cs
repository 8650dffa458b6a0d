using Tolmark.Engine.Input;

namespace CarVantrel;

/// <summary>
/// The slingshot with a gamepad: pulling the left stick back grabs the car and draws the band (further back is a
/// stronger pull, sideways aims), A or the right trigger lets go. Letting the stick spring back keeps the pull it
/// held just before (the few frames of the spring-back are passed over), so the pull the player chose is the one
/// that flies.
/// </summary>
public sealed class SlingshotGamepadInput : Behaviour
{
    public SlingShot? slingShot;

    /// <summary>How far back the stick must go to grab the car (0..1).</summary>
    public float grabAt = 0.25f;

    /// <summary>Below this the stick counts as let go (0..1).</summary>
    private const float Released = 0.15f;

    private readonly Queue<Vector2> recent = new();
    private float pull;
    private float side;
    private bool triggerWasDown;

    protected override void Update()
    {
        if (!slingShot.IsAlive() || !Input.GamepadConnected || !slingShot!.InputActive)
        {
            triggerWasDown = Input.GetGamepadAxis(GamepadAxis.RightTrigger, 0.05f) > 0.5f;
            return;
        }

        var back = Math.Max(0f, -Input.GetGamepadAxis(GamepadAxis.LeftY));
        var across = Input.GetGamepadAxis(GamepadAxis.LeftX);
        var triggerDown = Input.GetGamepadAxis(GamepadAxis.RightTrigger, 0.05f) > 0.5f;
        var release = Input.GetGamepadButtonDown(GamepadButton.A) || (triggerDown && !triggerWasDown);
        triggerWasDown = triggerDown;

        if (!slingShot.HoldingCar)
        {
            if (back >= grabAt)
            {
                pull = back;
                side = across;
                slingShot.InputChanged(true);
                Drag();
            }

            return;
        }

        if (back >= Released)
        {
            recent.Enqueue(new Vector2(across, back));
            if (recent.Count > 8)
            {
                recent.Dequeue();
            }

            pull = back;
            side = across;
        }
        else if (recent.Count > 0)
        {
            // Just let go: the strongest pull of the last frames, before the stick sprang back.
            var held = recent.MaxBy(r => r.Y);
            pull = held.Y;
            side = held.X;
            recent.Clear();
        }

        Drag();
        if (release)
        {
            slingShot.InputChanged(false);
            pull = 0f;
            side = 0f;
            recent.Clear();
        }
    }

    private void Drag()
    {
        var at = slingShot!.Transform.Position;
        var length = slingShot.MinPullback + ((slingShot.MaxPullback - slingShot.MinPullback) * Math.Clamp(pull, 0f, 1f));
        slingShot.DragTo(new Vector3(at.X + (side * slingShot.MaxSideOffset), at.Y, at.Z - length));
    }
}
