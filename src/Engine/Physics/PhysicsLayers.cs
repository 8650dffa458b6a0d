using Tolmark.Engine.Core;

namespace Tolmark.Engine.Physics;

/// <summary>
/// The layers the physics layer names. Wheel colliders' objects live on <see cref="WheelColliders"/>; layer
/// <see cref="DragSurface"/> holds surfaces that pointer drags are projected onto. Names already given by the
/// game are kept.
/// </summary>
public static class PhysicsLayers
{
    public const int Default = 0;

    public const int IgnoreRaycast = 2;

    public const int WheelColliders = 8;

    public const int DragSurface = 18;

    public const string WheelCollidersName = "WheelColliders";

    public const string DragSurfaceName = "DragSurface";

    /// <summary>Names the physics layers whose slots are still unnamed. Safe to call more than once.</summary>
    public static void EnsureNamed()
    {
        if (LayerMask.LayerToName(WheelColliders).Length == 0)
        {
            LayerMask.SetLayerName(WheelColliders, WheelCollidersName);
        }

        if (LayerMask.LayerToName(DragSurface).Length == 0)
        {
            LayerMask.SetLayerName(DragSurface, DragSurfaceName);
        }
    }
}
