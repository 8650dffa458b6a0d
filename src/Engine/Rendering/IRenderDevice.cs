namespace Tolmark.Engine.Rendering;

/// <summary>
/// What the engine asks of the drawing backend outside the frame's own drawing. The window backend implements it;
/// headless runs have none (the engine then falls back to CPU-side results). Main thread.
/// </summary>
public interface IRenderDevice
{
    /// <summary>Draws one camera into its target texture right away.</summary>
    void RenderCamera(Camera camera);

    /// <summary>Copies a render texture's pixels, upright, into <paramref name="into"/>; false when it has none yet.</summary>
    bool ReadPixels(RenderTexture texture, Texture2D into);

    /// <summary>Frees the GPU side of a render texture.</summary>
    void Release(RenderTexture texture);
}
