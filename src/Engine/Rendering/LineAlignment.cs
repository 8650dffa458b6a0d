namespace Tolmark.Engine.Rendering;

/// <summary>Which way a line or trail ribbon faces.</summary>
public enum LineAlignment
{
    /// <summary>Turned toward the camera (beams, aim lines).</summary>
    View,

    /// <summary>Lying flat, facing up (skid marks under a wheel).</summary>
    Horizontal,
}
