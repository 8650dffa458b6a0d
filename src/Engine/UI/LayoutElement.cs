using Tolmark.Engine.Core;

namespace Tolmark.Engine.UI;

/// <summary>Overrides how a layout group sizes this child (negative values mean "not set").</summary>
public sealed class LayoutElement : Component
{
    public bool IgnoreLayout;
    public float PreferredWidth = -1f;
    public float PreferredHeight = -1f;
    public float MinWidth = -1f;
    public float MinHeight = -1f;

    /// <summary>Share of the spare space (0: none).</summary>
    public float FlexibleWidth = -1f;

    public float FlexibleHeight = -1f;
}
