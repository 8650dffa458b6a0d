namespace Tolmark.Engine.Rendering;

/// <summary>What a camera paints before it draws the scene.</summary>
public enum CameraClearFlags
{
    /// <summary>The sky gradient of <see cref="RenderSettings"/>.</summary>
    Skybox,

    /// <summary>The camera's <see cref="Camera.ClearColor"/>.</summary>
    SolidColor,

    /// <summary>Depth only: draws over what is there (overlay cameras).</summary>
    Depth,
}
