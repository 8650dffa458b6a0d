namespace Orvex.IconRenderer;

/// <summary>Marks an object whose meshes are drawn in the icon but left out when the camera is fitted around it.</summary>
public class IconRendererIgnoreBounds : Behaviour, IIconRendererCustomRenderAction
{
    public void PreformCustomAction()
    {
    }
}
