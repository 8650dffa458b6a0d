/*
 * Derives column and row counts from the number of children, the constraint and, when flexible,
 * the rectangle's current width. PreferredSize turns the counts into a padded size, while
 * SetLayout uses them to align the whole block and place each child. Both go through Grid, so
 * measuring and placing agree as long as the width does not change in between.
 */
using System.Numerics;

namespace Tolmark.Engine.UI;

/// <summary>Places children in cells of one size, row by row from the top-left (columns first with <see cref="StartAxisVertical"/>).</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize = new(100f, 100f);

    public Vector2 Spacing;

    public GridConstraint Constraint = GridConstraint.Flexible;

    public int ConstraintCount = 2;

    /// <summary>Fill down the columns first instead of along the rows.</summary>
    public bool StartAxisVertical;

    public override Vector2 PreferredSize
    {
        get
        {
            var n = LayoutChildren().Count;
            var (cols, rows) = Grid(n);
            return new Vector2(
                Padding.Horizontal + (cols * CellSize.X) + (Math.Max(0, cols - 1) * Spacing.X),
                Padding.Vertical + (rows * CellSize.Y) + (Math.Max(0, rows - 1) * Spacing.Y));
        }
    }

    public override void SetLayout()
    {
        var children = LayoutChildren();
        var (cols, rows) = Grid(children.Count);
        var size = RectTransform.Size;
        var blockW = (cols * CellSize.X) + (Math.Max(0, cols - 1) * Spacing.X);
        var blockH = (rows * CellSize.Y) + (Math.Max(0, rows - 1) * Spacing.Y);
        var align = AlignmentFraction();
        // The alignment fraction shifts the block within the spare space; a block larger than the
        // rectangle has none, so it starts at the padding and overflows.
        var x0 = Padding.Left + (MathF.Max(0f, size.X - Padding.Horizontal - blockW) * align.X);
        var y0 = Padding.Top + (MathF.Max(0f, size.Y - Padding.Vertical - blockH) * align.Y);
        for (var i = 0; i < children.Count; i++)
        {
            int col, row;
            if (StartAxisVertical)
            {
                row = i % Math.Max(1, rows);
                col = i / Math.Max(1, rows);
            }
            else
            {
                col = i % Math.Max(1, cols);
                row = i / Math.Max(1, cols);
            }

            Place(children[i], x0 + (col * (CellSize.X + Spacing.X)), y0 + (row * (CellSize.Y + Spacing.Y)), CellSize);
        }
    }

    private (int Cols, int Rows) Grid(int n)
    {
        if (n == 0)
        {
            return (0, 0);
        }

        int cols;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                cols = Math.Max(1, ConstraintCount);
                break;
            case GridConstraint.FixedRowCount:
                var r = Math.Max(1, ConstraintCount);
                // Rounds the columns up: 7 children in 3 rows give (7 + 2) / 3 = 3 columns.
                return ((n + r - 1) / r, Math.Min(r, n));
            default:
                var width = RectTransform.Size.X - Padding.Horizontal;
                // The last column needs no gap after it, so one spacing is added before dividing:
                // width 320, cells 100 and spacing 10 give 330 / 110 = 3.
                cols = Math.Max(1, (int)MathF.Floor((width + Spacing.X) / MathF.Max(1f, CellSize.X + Spacing.X)));
                break;
        }

        // Capping at the child count keeps empty columns out of the measured and aligned block.
        cols = Math.Min(cols, n);
        return (cols, (n + cols - 1) / cols);
    }
}
