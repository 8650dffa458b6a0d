namespace CarVantrel;

/// <summary>Runs the wheel settle on the car the holder has now (bound in scene data).</summary>
public class WheelColliderFixerExecutor : Behaviour
{
    public CarHolder? carHolder;
    public WheelColliderFixer? fixer;

    public void Execute()
    {
        var constructor = carHolder?.Car?.GetComponent<CarConstructor>();
        if (fixer.IsAlive() && constructor.IsAlive())
        {
            fixer!.Execute(constructor!);
        }
    }
}
