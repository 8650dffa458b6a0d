using Orvex.CameraController;

namespace CarVantrel;

/// <summary>
/// The game camera's handle in the scene: lets a level hand the car to the camera's car rig and name its own
/// slingshot shot, although the camera lives in the game scene and the level in its own.
/// </summary>
public class CameraRigRoot : Behaviour
{
    public TransformTargetable?[] followers = [];
    public CarDependent?[] dependents = [];
    public CameraTargetFromGameState? stateTargets;

    /// <summary>Points the car rig at the car and tells the camera's car dependents.</summary>
    public void AttachCar(Car car)
    {
        foreach (var f in followers)
        {
            if (f.IsAlive())
            {
                f.Target = car.Transform;
            }
        }

        foreach (var d in dependents)
        {
            if (d.IsAlive())
            {
                d.Initialize(car);
            }
        }
    }

    /// <summary>Uses <paramref name="anchor"/> for <paramref name="state"/>, and goes there now when that state is on.</summary>
    public void SetStateAnchor(GameState state, Transform? anchor)
    {
        if (!stateTargets.IsAlive() || !anchor.IsAlive())
        {
            return;
        }

        stateTargets.OverrideTransform(state, anchor);
        var controller = CameraControllerLerped.Current;
        if (controller.IsAlive() && controller.DefaultCameraTransform == null)
        {
            controller.DefaultCameraTransform = anchor;
        }

        if (GameStateController.CurrentGameState == state || FindObjectOfType<GameStateController>() == null)
        {
            CameraControllerLerped.SetNewTarget(anchor);
        }
    }
}
