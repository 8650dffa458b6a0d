namespace CarVantrel;

/// <summary>
/// The driving controls a scene wires: their root (on in the run), the slider, the keys, the body turner and the
/// switch that turns them all off (the level config's input activator).
/// </summary>
public sealed record DrivingInputs(GameObject Root, SliderInput Slider, CarKeyInput Keys, RotateCarBodyByInput Turner, Orvex.Activatable.Activatable Switch)
{
    /// <summary>For the car holder's input list.</summary>
    public CarInput[] Inputs => [Slider, Keys];
}
