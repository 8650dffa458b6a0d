namespace Tolmark.Engine.Rendering;

public enum LightType
{
    /// <summary>The sun: parallel rays along the object's forward axis; the one that casts shadows.</summary>
    Directional,

    /// <summary>A lamp at the object's position with a range in metres.</summary>
    Point,
}
