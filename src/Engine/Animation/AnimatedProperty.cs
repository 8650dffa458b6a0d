namespace Tolmark.Engine.Animation;

/// <summary>A value an animation curve drives on its target object.</summary>
public enum AnimatedProperty
{
    LocalPositionX,
    LocalPositionY,
    LocalPositionZ,

    /// <summary>Local Euler angles in degrees (Z, then X, then Y, like the transform).</summary>
    LocalEulerX,
    LocalEulerY,
    LocalEulerZ,
    LocalScaleX,
    LocalScaleY,
    LocalScaleZ,

    /// <summary>The colour of the target's interface graphic, or of its renderer's own material.</summary>
    ColorR,
    ColorG,
    ColorB,
    ColorA,
}
