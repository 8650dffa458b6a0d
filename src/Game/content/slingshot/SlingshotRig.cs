using Orvex.CameraController;

namespace CarVantrel;

/// <summary>The parts of a built slingshot that a level wires up: the slingshot itself, where the car goes, the camera's shot.</summary>
public sealed class SlingshotRig
{
    public required GameObject Root { get; init; }

    public required SlingShot SlingShot { get; init; }

    /// <summary>Where the car is placed before launch (its back just behind the band's rest line), facing +z.</summary>
    public required Transform LaunchPoint { get; init; }

    /// <summary>The camera anchor of the slingshot state: behind and above the car, looking down the level.</summary>
    public required Transform CameraAnchor { get; init; }

    public required Transform Aim { get; init; }

    public required Transform DragPoint { get; init; }

    public required FollowObjectPosition Pouch { get; init; }

    public required DirectionRay Ray { get; init; }

    public required SlingshotEffects Effects { get; init; }

    public required TouchHandler Touch { get; init; }

    public required ScreenPointerEvents Pointer { get; init; }

    /// <summary>The invisible surface on the drag layer that the finger's ray lands on.</summary>
    public required BoxCollider DragSurface { get; init; }

    /// <summary>Arms the slingshot while the launch phase is on (switch it from the game state).</summary>
    public required SlingshotActivation Activation { get; init; }

    /// <summary>Hands the car to the game camera and the driving inputs of the game scene.</summary>
    public required LaunchSceneLink Link { get; init; }

    /// <summary>The car dependents to add to the level's car holder: the slingshot and its link.</summary>
    public CarDependent[] Dependents => [SlingShot, Link];
}
