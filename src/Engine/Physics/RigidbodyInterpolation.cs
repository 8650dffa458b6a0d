namespace Tolmark.Engine.Physics;

/// <summary>How a body's transform is shown between physics steps.</summary>
public enum RigidbodyInterpolation
{
    /// <summary>The transform jumps from step to step.</summary>
    None = 0,

    /// <summary>The transform is blended between the last two physics poses each frame, so motion looks smooth at any frame rate (shown one step late).</summary>
    Interpolate = 1,
}
