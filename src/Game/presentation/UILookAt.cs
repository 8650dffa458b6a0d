using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>Turns its object so that its forward axis points at the centre of an interface element (for event lists).</summary>
public class UILookAt : Behaviour
{
    public void LookAt(RectTransform target)
    {
        if (!target.IsAlive())
        {
            return;
        }

        var centre = target.Rect.Center;
        var world = target.TransformPoint(new Vector3(centre.X, centre.Y, 0f));
        var direction = world - Transform.Position;
        if (direction.LengthSquared() > 1e-10f)
        {
            Transform.Rotation = MathUtil.LookRotation(direction, Vector3.UnitY);
        }
    }
}
