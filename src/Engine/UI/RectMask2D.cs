using Tolmark.Engine.Core;

namespace Tolmark.Engine.UI;

/// <summary>Clips everything below to this element's rectangle (scroll viewports); clipped parts also ignore the pointer.</summary>
public sealed class RectMask2D : Component
{
}
