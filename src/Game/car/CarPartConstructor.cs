namespace CarVantrel;

/// <summary>Marks a detachable part of a section template; it only takes part in the initialisation pass.</summary>
public class CarPartConstructor : Behaviour, ICraftInitializable
{
    public CarPart? carPart;
    public FollowMeshPoint? jointAnchorFollower;

    public CarDependencies? Dependencies { get; set; }

    public void Initialized()
    {
    }
}
