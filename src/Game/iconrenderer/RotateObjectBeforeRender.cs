namespace Orvex.IconRenderer;

/// <summary>Turns its object to a fixed local rotation before the icon is drawn (a wheel seen from the side, say).</summary>
public class RotateObjectBeforeRender : Behaviour, IIconRendererCustomRenderAction
{
    /// <summary>Euler angles in degrees.</summary>
    public Vector3 newLocalRotation;

    public Vector3 NewLocalRotation
    {
        get => newLocalRotation;
        set => newLocalRotation = value;
    }

    public void PreformCustomAction() => Transform.LocalRotation = MathUtil.Euler(newLocalRotation);
}
