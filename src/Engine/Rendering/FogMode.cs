namespace Tolmark.Engine.Rendering;

/// <summary>How fog thickens with distance d from the camera (metres).</summary>
public enum FogMode
{
    /// <summary>From none at <see cref="RenderSettings.FogStartDistance"/> to full at <see cref="RenderSettings.FogEndDistance"/>.</summary>
    Linear,

    /// <summary>Clear amount e^(-density d).</summary>
    Exponential,

    /// <summary>Clear amount e^(-(density d)^2).</summary>
    ExponentialSquared,
}
