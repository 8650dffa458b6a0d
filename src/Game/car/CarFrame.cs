namespace CarVantrel;

/// <summary>The base car's frame: the two transforms the front and back sections hang on.</summary>
public class CarFrame : Behaviour
{
    public Transform? frontPivot;
    public Transform? backPivot;

    public Transform? FrontPivot => frontPivot;

    public Transform? BackPivot => backPivot;
}
