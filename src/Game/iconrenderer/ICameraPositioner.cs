using Tolmark.Engine.Rendering;

namespace Orvex.IconRenderer;

/// <summary>Places the render camera around an object before its icon is drawn, and puts it back afterwards.</summary>
public interface ICameraPositioner
{
    void OnBeforeRender(Camera renderCamera, Transform objectRoot, Transform cameraPoseTransform, MeshRenderer[]? meshRenderers);

    void OnAfterRender(Camera renderCamera, Transform objectRoot, Transform cameraPoseTransform, MeshRenderer[]? meshRenderers);
}
