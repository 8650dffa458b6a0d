using System.Numerics;
using Tolmark.Engine.Core;

namespace Tolmark.Engine.UI;

/// <summary>
/// Base of the layout groups: places the active children of its object (in sibling order) inside its rectangle less
/// <see cref="Padding"/>. The layout pass runs it every frame before drawing and before pointer routing. Children are
/// anchored to the group's top-left corner.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    public RectOffset Padding = new();

    public TextAnchor ChildAlignment = TextAnchor.UpperLeft;

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The size the group would like to have for its children (content size fitters use it).</summary>
    public abstract Vector2 PreferredSize { get; }

    /// <summary>Lays out the children now.</summary>
    public abstract void SetLayout();

    /// <summary>The children that take part in the layout.</summary>
    protected List<RectTransform> LayoutChildren()
    {
        var list = new List<RectTransform>();
        foreach (var child in Transform.Children)
        {
            if (child is RectTransform rt && child.GameObject.ActiveSelf)
            {
                var le = child.GameObject.GetComponent<LayoutElement>();
                if (le == null || !le.IgnoreLayout)
                {
                    list.Add(rt);
                }
            }
        }

        return list;
    }

    /// <summary>A child's preferred size: its layout element, else its own group or graphic, else its current size.</summary>
    protected static Vector2 PreferredOf(RectTransform child)
    {
        var size = child.Size;
        var go = child.GameObject;
        var group = go.GetComponent<LayoutGroup>();
        if (group != null && group.Enabled)
        {
            size = group.PreferredSize;
        }
        else if (go.GetComponent<Text>() is { } text && go.GetComponent<ContentSizeFitter>() != null)
        {
            size = text.PreferredSize;
        }

        var le = go.GetComponent<LayoutElement>();
        if (le != null)
        {
            if (le.PreferredWidth >= 0f)
            {
                size.X = le.PreferredWidth;
            }

            if (le.PreferredHeight >= 0f)
            {
                size.Y = le.PreferredHeight;
            }

            size.X = MathF.Max(size.X, le.MinWidth);
            size.Y = MathF.Max(size.Y, le.MinHeight);
        }

        return size;
    }

    protected static Vector2 FlexibleOf(RectTransform child)
    {
        var le = child.GameObject.GetComponent<LayoutElement>();
        return le == null ? Vector2.Zero : new Vector2(MathF.Max(0f, le.FlexibleWidth), MathF.Max(0f, le.FlexibleHeight));
    }

    /// <summary>Puts a child's top-left corner at (x, y) below and right of the group's top-left corner, with a size.</summary>
    protected static void Place(RectTransform child, float x, float y, Vector2 size)
    {
        var topLeft = new Vector2(0f, 1f);
        if (child.AnchorMin != topLeft || child.AnchorMax != topLeft)
        {
            child.AnchorMin = topLeft;
            child.AnchorMax = topLeft;
        }

        if (child.SizeDelta != size)
        {
            child.SizeDelta = size;
        }

        var pivot = child.Pivot;
        var anchored = new Vector2(x + (pivot.X * size.X), -(y + ((1f - pivot.Y) * size.Y)));
        if (child.AnchoredPosition != anchored)
        {
            child.AnchoredPosition = anchored;
        }
    }

    /// <summary>Offset that aligns a block of a size inside the available space by <see cref="ChildAlignment"/> (0..1 per axis, y down).</summary>
    protected Vector2 AlignmentFraction() => new(((int)ChildAlignment % 3) * 0.5f, ((int)ChildAlignment / 3) * 0.5f);
}
