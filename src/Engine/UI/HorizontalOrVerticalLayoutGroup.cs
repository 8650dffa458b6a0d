/*
 * Measures and places children along a main axis chosen by IsVertical; the other axis is the cross
 * axis. PreferredSize sums the main sizes and takes the largest cross size. SetLayout first picks
 * a size for each child, then gives spare main space to flexible children or, when the group does
 * not control that axis, to the gaps, and finally places the children in order. It works from the
 * rectangle's current size, so that has to be set beforehand.
 */
using System.Numerics;

namespace Tolmark.Engine.UI;

/// <summary>Shared logic of the row and column groups: children one after another along an axis, with spacing.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    /// <summary>Canvas units between neighbours.</summary>
    public float Spacing;

    /// <summary>The group sets the children's size along each axis (else children keep their own size).</summary>
    public bool ChildControlWidth = true;

    public bool ChildControlHeight = true;

    /// <summary>Children share the spare space along each axis.</summary>
    public bool ChildForceExpandWidth;

    public bool ChildForceExpandHeight;

    /// <summary>Lays children out from the last to the first.</summary>
    public bool ReverseArrangement;

    protected abstract bool IsVertical { get; }

    public override Vector2 PreferredSize
    {
        get
        {
            var children = LayoutChildren();
            var main = 0f;
            var cross = 0f;
            foreach (var c in children)
            {
                var p = PreferredOf(c);
                main += IsVertical ? p.Y : p.X;
                cross = MathF.Max(cross, IsVertical ? p.X : p.Y);
            }

            main += Spacing * Math.Max(0, children.Count - 1);
            return IsVertical
                ? new Vector2(cross + Padding.Horizontal, main + Padding.Vertical)
                : new Vector2(main + Padding.Horizontal, cross + Padding.Vertical);
        }
    }

    public override void SetLayout()
    {
        var children = LayoutChildren();
        if (ReverseArrangement)
        {
            children.Reverse();
        }

        if (children.Count == 0)
        {
            return;
        }

        var size = RectTransform.Size;
        var inner = new Vector2(size.X - Padding.Horizontal, size.Y - Padding.Vertical);
        var vertical = IsVertical;
        var controlMain = vertical ? ChildControlHeight : ChildControlWidth;
        var controlCross = vertical ? ChildControlWidth : ChildControlHeight;
        var expandMain = vertical ? ChildForceExpandHeight : ChildForceExpandWidth;
        var expandCross = vertical ? ChildForceExpandWidth : ChildForceExpandHeight;
        var mainSpace = vertical ? inner.Y : inner.X;
        var crossSpace = vertical ? inner.X : inner.Y;

        var sizes = new float[children.Count];
        var crossSizes = new float[children.Count];
        var flex = new float[children.Count];
        var total = Spacing * (children.Count - 1);
        for (var i = 0; i < children.Count; i++)
        {
            var p = controlMain || controlCross ? PreferredOf(children[i]) : children[i].Size;
            var own = children[i].Size;
            sizes[i] = controlMain ? (vertical ? p.Y : p.X) : (vertical ? own.Y : own.X);
            // A controlled cross size fills the space when expanding, else it is the preferred
            // size capped at that space; an uncontrolled one keeps the child's own size, which may
            // exceed it.
            crossSizes[i] = controlCross ? (expandCross ? crossSpace : MathF.Min(crossSpace, vertical ? p.X : p.Y)) : (vertical ? own.X : own.Y);
            var f = FlexibleOf(children[i]);
            flex[i] = vertical ? f.Y : f.X;
            // Force expand gives children without flexibility a weight of 1, so they take part in
            // the split below.
            if (expandMain && flex[i] <= 0f)
            {
                flex[i] = 1f;
            }

            total += sizes[i];
        }

        var spare = mainSpace - total;
        var flexSum = flex.Sum();
        // Spare space is split by weight: 90 units over weights 1 and 2 add 30 and 60. A negative
        // spare skips this, so children overflow rather than shrink.
        if (spare > 0f && flexSum > 0f && controlMain)
        {
            for (var i = 0; i < sizes.Length; i++)
            {
                sizes[i] += spare * flex[i] / flexSum;
            }

            total = mainSpace;
            // The children now fill the axis, which leaves alignment nothing to shift.
            spare = 0f;
        }

        var align = AlignmentFraction();
        var start = MathF.Max(0f, spare) * (vertical ? align.Y : align.X);
        if (expandMain && !controlMain && spare > 0f && children.Count > 0)
        {
            // The gaps below use up the spare space, so an alignment offset on top would push the
            // children past the end.
            start = 0f;
        }

        // Each child gets an equal share around it: 60 spare over 3 children is 20 each, half
        // before and half after, so the ends gain 10 and the inner gaps 20.
        var extraGap = expandMain && !controlMain && spare > 0f ? spare / children.Count : 0f;
        var pos = start + (extraGap * 0.5f);
        for (var i = 0; i < children.Count; i++)
        {
            var crossOffset = (crossSpace - crossSizes[i]) * (vertical ? align.X : align.Y);
            if (vertical)
            {
                Place(children[i], Padding.Left + crossOffset, Padding.Top + pos, new Vector2(crossSizes[i], sizes[i]));
            }
            else
            {
                Place(children[i], Padding.Left + pos, Padding.Top + crossOffset, new Vector2(sizes[i], crossSizes[i]));
            }

            pos += sizes[i] + Spacing + extraGap;
        }
    }
}
