namespace Tolmark.Engine.UI;

public enum FitMode
{
    Unconstrained,

    /// <summary>The size follows the preferred size of the object's layout group or text.</summary>
    PreferredSize,
}
