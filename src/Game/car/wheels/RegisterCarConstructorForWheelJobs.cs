namespace CarVantrel;

/// <summary>Hands its car's constructor to the scene's wheel-pose jobs during the initialisation pass.</summary>
public class RegisterCarConstructorForWheelJobs : Behaviour, ICraftInitializable
{
    public CarDependencies? Dependencies { get; set; }

    public void Initialized()
    {
        if (Dependencies?.CarConstructor != null)
        {
            WheelPosesJobs.RegisterConstructor(Dependencies.CarConstructor);
        }
    }
}
