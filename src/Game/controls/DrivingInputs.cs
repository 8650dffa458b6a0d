namespace CarVantrel;

/// <summary>The driving controls a scene wires: their root (on in the run), the slider, the keys and the body turner.</summary>
public sealed record DrivingInputs(GameObject Root, SliderInput Slider, CarKeyInput Keys, RotateCarBodyByInput Turner)
{
    /// <summary>For the car holder's input list.</summary>
    public CarInput[] Inputs => [Slider, Keys];
}
