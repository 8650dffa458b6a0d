using Orvex.CameraController;
using Tolmark.Engine.Rendering;

namespace CarVantrel;

/// <summary>
/// Keeps a screen widget over a world object: every frame the followed object's position is projected with the main
/// camera and the widget is put at that screen point (z 0). A point behind the camera still gives a screen point and
/// the widget goes there; nothing moves while either end is missing.
/// </summary>
public class ScreenFollowWorldObject : TransformTargetable
{
    public Transform? screenObject;

    public Transform? WorldObject
    {
        get => target;
        set => target = value;
    }

    public Transform? ScreenObject
    {
        get => screenObject;
        set => screenObject = value;
    }

    protected override void LateUpdate()
    {
        var camera = Camera.Main;
        if (!screenObject.IsAlive() || !target.IsAlive() || camera == null)
        {
            return;
        }

        var point = camera.WorldToScreenPoint(target!.Position);
        screenObject!.Position = new Vector3(point.X, point.Y, 0f);
    }
}
