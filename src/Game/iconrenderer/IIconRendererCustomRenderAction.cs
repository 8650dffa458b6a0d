namespace Orvex.IconRenderer;

/// <summary>A component on a photographed object that prepares it (a pose, a hidden piece) just before its icon is drawn.</summary>
public interface IIconRendererCustomRenderAction
{
    void PreformCustomAction();
}
