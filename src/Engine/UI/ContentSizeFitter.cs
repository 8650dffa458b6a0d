/*
 * Reads the preferred size from an enabled layout group or, failing that, a text on the same
 * object, and writes it to the axes set to PreferredSize; with neither source the rectangle keeps
 * its size.
 */
using System.Numerics;
using Tolmark.Engine.Core;

namespace Tolmark.Engine.UI;

/// <summary>Sizes its rectangle to the preferred size of the layout group or text on the same object (scroll contents, labels).</summary>
public sealed class ContentSizeFitter : Behaviour
{
    public FitMode HorizontalFit = FitMode.Unconstrained;

    public FitMode VerticalFit = FitMode.PreferredSize;

    internal void Fit()
    {
        var rt = (RectTransform)Transform;
        Vector2 preferred;
        if (GetComponent<LayoutGroup>() is { Enabled: true } group)
        {
            preferred = group.PreferredSize;
        }
        else if (GetComponent<Text>() is { } text)
        {
            preferred = text.PreferredSize;
        }
        else
        {
            return;
        }

        // Differences of 0.01 or less are skipped, so a size that already matches is not written
        // again.
        if (HorizontalFit == FitMode.PreferredSize && MathF.Abs(rt.Size.X - preferred.X) > 0.01f)
        {
            rt.SetSizeWithCurrentAnchors(0, preferred.X);
        }

        if (VerticalFit == FitMode.PreferredSize && MathF.Abs(rt.Size.Y - preferred.Y) > 0.01f)
        {
            rt.SetSizeWithCurrentAnchors(1, preferred.Y);
        }
    }
}
