/*
 * Checks how anchors, pivots, offsets and layout groups turn into sizes and screen rectangles. A
 * test builds panels under the shared canvas, in some cases resizes the screen, and runs layout
 * with Host.Step or Canvas.ForceUpdateCanvases before reading results. Sizes and anchored
 * positions are in canvas units but ScreenRect is in pixels, so expected pixel values are units
 * times Canvas.ScaleFactor. The Y axis points up, which is why distances from a top edge are
 * subtracted from YMax or the screen height.
 */
using System.Numerics;
using Tolmark.Engine.Core;
using Tolmark.Engine.Rendering;
using Tolmark.Engine.UI;

namespace Tolmark.Engine.Tests.UI;

public class RectLayoutTests : UiTest
{
    /// <summary>
    /// Half the reference size, the reference itself, and a landscape window whose width and height
    /// ratios differ.
    /// </summary>
    public static TheoryData<int, int> ScreenSizes => new() { { 540, 960 }, { 1080, 1920 }, { 800, 600 } };

    [Theory]
    [MemberData(nameof(ScreenSizes))]
    public void Canvas_Covers_The_Screen_With_The_Blended_Scale(int width, int height)
    {
        Screen.SetSize(width, height);
        Host.Step();

        // The geometric mean of the width and height ratios: 800 x 600 gives 0.741 and 0.3125, so
        // about 0.481.
        var expected = MathF.Pow(2f, (MathF.Log2(width / 1080f) + MathF.Log2(height / 1920f)) * 0.5f);
        Assert.Equal(expected, Canvas.ScaleFactor, 4);
        var r = Canvas.RectTransform.ScreenRect;
        Assert.Equal(0f, r.XMin, 2);
        Assert.Equal(0f, r.YMin, 2);
        Assert.Equal(width, r.XMax, 2);
        Assert.Equal(height, r.YMax, 2);
    }

    // Window, then the column's left, bottom, width and height in pixels for a 9:16 column.
    [Theory]
    [InlineData(540, 960, 0f, 0f, 540f, 960f)]
    [InlineData(1280, 720, 437.5f, 0f, 405f, 720f)]
    [InlineData(540, 1440, 0f, 240f, 540f, 960f)]
    public void A_Column_Canvas_Keeps_Its_Reference_Shape_Centred_And_Catches_The_Pointer_Only_There(int width, int height, float left, float bottom, float w, float h)
    {
        Screen.SetSize(width, height);
        // The column is the largest 9:16 area that fits, with the rest split evenly. For 1280 x
        // 720 that is 720 * 9 / 16 = 405 wide with (1280 - 405) / 2 = 437.5 on the left; for 540 x
        // 1440 it is 960 high with 240 below.
        Canvas.ColumnAspect = 1080f / 1920f;
        var corner = Panel("corner", Canvas.Transform, new Vector2(100, 100));
        corner.AnchorMin = corner.AnchorMax = Vector2.Zero;
        corner.Pivot = Vector2.Zero;
        corner.AnchoredPosition = Vector2.Zero;
        // Stretched over the canvas with no size of its own, so its screen rectangle is the column
        // itself.
        var full = Panel("full", Canvas.Transform, Vector2.Zero);
        full.AnchorMin = Vector2.Zero;
        full.AnchorMax = Vector2.One;
        Host.Step();

        Assert.Equal(new Vector2(1080f, 1920f), Canvas.RectTransform.Size);
        var r = full.ScreenRect;
        Assert.Equal(left, r.XMin, 2);
        Assert.Equal(bottom, r.YMin, 2);
        Assert.Equal(w, r.Width, 2);
        Assert.Equal(h, r.Height, 2);
        Assert.Equal(new Vector2(left, bottom), new Vector2(corner.ScreenRect.XMin, corner.ScreenRect.YMin));
        var hits = EventSystem.Current!.RaycastAll(new Vector2(left + 2f, bottom + 2f));
        Assert.Contains(hits, h => h.GameObject == corner.GameObject);
        Assert.Empty(EventSystem.Current.RaycastAll(new Vector2(left - 2f, bottom - 2f)));
    }

    [Theory]
    [MemberData(nameof(ScreenSizes))]
    public void Corner_Anchors_And_Pivot_Keep_An_Element_On_Its_Corner(int width, int height)
    {
        // A 200 x 100 badge pinned 20 units from the top-right corner, pivot on its own top-right corner.
        var badge = Panel("badge", Canvas.Transform, new Vector2(200, 100));
        badge.AnchorMin = badge.AnchorMax = new Vector2(1, 1);
        badge.Pivot = new Vector2(1, 1);
        badge.AnchoredPosition = new Vector2(-20, -20);

        // Resized after the badge was placed, so its rectangle has to be worked out again from the
        // anchors.
        Screen.SetSize(width, height);
        Host.Step();

        var s = Canvas.ScaleFactor;
        var r = badge.ScreenRect;
        // At 800 x 600 the 20 units shrink to about 9.6 pixels, which puts the right edge near
        // 790.4.
        Assert.Equal(width - (20 * s), r.XMax, 2);
        Assert.Equal(height - (20 * s), r.YMax, 2);
        Assert.Equal(200 * s, r.Width, 2);
        Assert.Equal(100 * s, r.Height, 2);
    }

    [Theory]
    [MemberData(nameof(ScreenSizes))]
    public void Stretched_Anchors_With_Offsets_Follow_The_Parent_Size(int width, int height)
    {
        var bar = Panel("bar", Canvas.Transform, Vector2.Zero);
        bar.AnchorMin = new Vector2(0, 0);
        bar.AnchorMax = new Vector2(1, 0.25f);
        // OffsetMin counts from the lower-left anchor and OffsetMax from the upper-right one, so
        // negative values there pull inwards. On 1080 x 1920 the scale is 1 and the bar runs from
        // 10 to 1050 across and 10 to 470 up.
        bar.OffsetMin = new Vector2(10, 10);
        bar.OffsetMax = new Vector2(-30, -10);

        Screen.SetSize(width, height);
        Host.Step();

        var s = Canvas.ScaleFactor;
        var parent = Canvas.RectTransform.Size;
        var r = bar.ScreenRect;
        Assert.Equal(10 * s, r.XMin, 2);
        Assert.Equal(10 * s, r.YMin, 2);
        Assert.Equal((parent.X - 30) * s, r.XMax, 2);
        Assert.Equal(((parent.Y * 0.25f) - 10) * s, r.YMax, 2);
    }

    [Fact]
    public void A_Child_Keeps_Its_Place_In_A_Resized_Parent_And_Direct_Moves_Win()
    {
        var panel = Panel("panel", Canvas.Transform, new Vector2(400, 400));
        var dot = Panel("dot", panel, new Vector2(10, 10));
        dot.AnchorMin = dot.AnchorMax = new Vector2(0, 0);
        dot.AnchoredPosition = new Vector2(5, 5);
        Host.Step();

        panel.SizeDelta = new Vector2(800, 200);
        Canvas.ForceUpdateCanvases();
        // Around its centre the 800 x 200 panel starts at (-400, -100), and the dot stays 5 units
        // in from that corner.
        Assert.Equal(new Vector2(-395, -95), new Vector2(dot.LocalPosition.X, dot.LocalPosition.Y));

        // Game code moves an element to a screen position (a finger): the anchored position follows.
        dot.Position = new Vector3(100, 200, 0);
        // Layout must accept the new position and not put the dot back at its old anchored place.
        Canvas.ForceUpdateCanvases();
        Assert.Equal(100f, dot.Position.X, 3);
        Assert.Equal(200f, dot.Position.Y, 3);
    }

    [Fact]
    public void Vertical_Group_Stacks_Children_And_Fitter_Grows_The_Content()
    {
        var list = Panel("list", Canvas.Transform, new Vector2(300, 10));
        list.Pivot = new Vector2(0.5f, 1f);
        var group = list.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 10;
        group.Padding = new RectOffset(5, 5, 20, 20);
        group.ChildControlHeight = false;
        group.ChildForceExpandWidth = true;
        list.GameObject.AddComponent<ContentSizeFitter>();
        // The rows ask for 50 wide and 100 high; the group widens them to 300 - 5 - 5 = 290 but
        // leaves the height alone.
        var rows = Enumerable.Range(0, 3).Select(i => Panel($"row{i}", list, new Vector2(50, 100))).ToArray();
        Host.Step();

        Assert.Equal(20 + (3 * 100) + (2 * 10) + 20, list.Size.Y, 3);
        for (var i = 0; i < 3; i++)
        {
            var topFromListTop = list.Rect.YMax - (rows[i].LocalPosition.Y + rows[i].Rect.YMax);
            // A row takes 100 units plus 10 of spacing, so the tops lie at 20, 130 and 240.
            Assert.Equal(20 + (i * 110), topFromListTop, 3);
            Assert.Equal(290f, rows[i].Size.X, 3);
        }
    }

    [Fact]
    public void Grid_Wraps_Into_Rows_By_Column_Count()
    {
        var grid = Panel("grid", Canvas.Transform, new Vector2(500, 500));
        var g = grid.GameObject.AddComponent<GridLayoutGroup>();
        g.CellSize = new Vector2(100, 50);
        g.Spacing = new Vector2(10, 10);
        g.Constraint = GridConstraint.FixedColumnCount;
        g.ConstraintCount = 3;
        var cells = Enumerable.Range(0, 5).Select(i => Panel($"c{i}", grid, Vector2.One)).ToArray();
        Host.Step();

        // Offset of a cell's top-left corner from the grid's, with Y counted downwards.
        Vector2 TopLeft(RectTransform c) => new(c.LocalPosition.X + c.Rect.XMin - grid.Rect.XMin, grid.Rect.YMax - (c.LocalPosition.Y + c.Rect.YMax));
        Assert.Equal(new Vector2(0, 0), TopLeft(cells[0]));
        Assert.Equal(new Vector2(220, 0), TopLeft(cells[2]));
        // Index 4 with three columns is row 1, column 1: one step of 100 + 10 across and one of 50
        // + 10 down.
        Assert.Equal(new Vector2(110, 60), TopLeft(cells[4]));
        Assert.Equal(new Vector2(100, 50), cells[4].Size);
    }

    [Fact]
    public void Layout_Leaves_An_Unchanged_Tree_Untouched_Between_Frames()
    {
        var panel = Panel("panel", Canvas.Transform, new Vector2(400, 400));
        var row = Panel("row", panel, new Vector2(100, 50));
        panel.GameObject.AddComponent<VerticalLayoutGroup>();
        // The first layout may move things, so the versions are read once it has settled.
        Host.Step(2);
        var versions = (Canvas.Transform.WorldVersion, panel.WorldVersion, row.WorldVersion);

        Host.Step(5);

        Assert.Equal(versions, (Canvas.Transform.WorldVersion, panel.WorldVersion, row.WorldVersion));
    }

    [Fact]
    public void Clones_Of_Interface_Templates_Keep_Their_Layout()
    {
        var template = GameObject.CreateTemplate("item");
        var rt = template.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = new Vector2(0, 1);
        rt.Pivot = new Vector2(0, 1);
        rt.SizeDelta = new Vector2(120, 60);
        rt.AnchoredPosition = new Vector2(30, -40);

        var clone = EngineObject.Instantiate(template, Canvas.Transform);
        Host.Step();

        var c = (RectTransform)clone.Transform;
        Assert.Equal(new Vector2(30, -40), c.AnchoredPosition);
        var s = Canvas.ScaleFactor;
        // Anchor and pivot are both at the top-left, so the edges lie 30 units from the left and
        // 40 below the top of the screen.
        Assert.Equal(30 * s, c.ScreenRect.XMin, 2);
        Assert.Equal(Screen.Height - (40 * s), c.ScreenRect.YMax, 2);
    }
}
