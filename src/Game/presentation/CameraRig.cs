using Orvex.CameraController;
using Tolmark.Engine.Rendering;

namespace CarVantrel;

/// <summary>The parts of the game camera that a scene wires: the chaser, the camera, the car rig and its anchors.</summary>
public sealed class CameraRig
{
    public required CameraControllerLerped Controller { get; init; }

    public required Camera Camera { get; init; }

    public required CameraShake Shake { get; init; }

    /// <summary>Follows the car and turns toward its travel; the car holder sets its followers' target.</summary>
    public required GameObject CarRig { get; init; }

    public required FollowObjectPosition CarFollower { get; init; }

    public required AlignRotationToObjectVelocity CarAligner { get; init; }

    /// <summary>The car rig's pitch switch; its object is the car camera follower root of the level config.</summary>
    public required SetCameraIgnorePitch IgnorePitch { get; init; }

    /// <summary>The chase shot behind the car during the run.</summary>
    public required Transform GameAnchor { get; init; }

    /// <summary>A wider shot from higher up for the finish.</summary>
    public required Transform FinishAnchor { get; init; }

    /// <summary>Sets the anchors' distance from the car's camera distance (a car dependent).</summary>
    public required SetCameraDistance Distance { get; init; }

    /// <summary>Sets the see-through target to the car (a car dependent).</summary>
    public required SetCameraTransparentTarget TransparentTarget { get; init; }

    public required CameraTransparentObstacles Transparency { get; init; }

    /// <summary>The anchor per game state; fill in the states a scene adds with <see cref="CameraTargetFromGameState.OverrideTransform"/>.</summary>
    public required CameraTargetFromGameState StateTargets { get; init; }

    /// <summary>The handle levels find to hand over the car.</summary>
    public required CameraRigRoot Root { get; init; }

    /// <summary>The rig's followers, for the car holder's target list.</summary>
    public TransformTargetable[] Targetables => [CarFollower, CarAligner];

    /// <summary>The rig's car dependents, for the car holder's list.</summary>
    public CarDependent[] Dependents => [Distance, TransparentTarget];

    /// <summary>Keeps the camera above the ground and out of the car; give it the level config to hold when the car leaves the level.</summary>
    public required KeepCameraClear KeepClear { get; init; }
}
