/*
 * Checks slider, toggle, scroll view, text layout and image geometry on a test canvas. The
 * interactive widgets are driven with finger gestures that span frames, and need one step after
 * they are built before their screen rectangles are used. Text and image tests read the layout or
 * triangles directly without a frame, and compare widths, line counts and areas with values worked
 * out by hand.
 */
using System.Numerics;
using Tolmark.Engine.Core;
using Tolmark.Engine.Rendering;
using Tolmark.Engine.UI;

namespace Tolmark.Engine.Tests.UI;

public class WidgetTests : UiTest
{
    [Fact]
    public void Slider_Follows_The_Finger_Clamps_And_Stretches_Its_Fill()
    {
        var root = Panel("slider", Canvas.Transform, new Vector2(800, 60));
        var fill = Panel("fill", root, Vector2.Zero);
        var slider = root.GameObject.AddComponent<Slider>();
        slider.MinValue = 0;
        slider.MaxValue = 10;
        slider.FillRect = fill;
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);
        Host.Step();

        var r = root.ScreenRect;
        // The press at a quarter of the width gives 2.5 on the 0 to 10 range; the drag ends 100
        // past the right edge and has to clamp to 10.
        Gesture(new Vector2(r.XMin + (r.Width * 0.25f), r.Center.Y), new Vector2(r.XMax + 100, r.Center.Y));

        Assert.Equal(10f, slider.Value, 3);
        Assert.Equal(2.5f, seen[0], 1);
        // The fill is stretched through its anchor and not its size: the right anchor equals the
        // value's share of the range, here 1.
        Assert.Equal(new Vector2(1, 1), fill.AnchorMax);

        slider.WholeNumbers = true;
        // Whole numbers round 3.4 to 3, and the fill follows the rounded value at 3 / 10.
        slider.Value = 3.4f;
        Assert.Equal(3f, slider.Value);
        Assert.Equal(0.3f, fill.AnchorMax.X, 3);
    }

    [Fact]
    public void Toggle_Flips_On_Click_And_Shows_Its_Check_Mark()
    {
        var root = Panel("toggle", Canvas.Transform, new Vector2(100, 100));
        var check = Panel("check", root, new Vector2(50, 50)).GetComponent<Image>()!;
        // The check mark lies over the toggle, so it must not catch the press meant for the toggle
        // beneath.
        check.RaycastTarget = false;
        var toggle = root.GameObject.AddComponent<Toggle>();
        toggle.Graphic = check;
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(seen.Add);
        Host.Step();
        Assert.False(check.Enabled);

        Gesture(root.ScreenRect.Center);
        Assert.True(toggle.IsOn);
        Assert.True(check.Enabled);

        // Changes the state without raising the event, so the list still holds only the click's
        // true.
        toggle.SetIsOnWithoutNotify(false);
        Assert.Equal(new[] { true }, seen);
    }

    [Fact]
    public void Scroll_Position_Can_Be_Set_From_Code_And_Is_Clamped_By_Drags()
    {
        var view = Panel("view", Canvas.Transform, new Vector2(400, 400));
        var content = Panel("content", view, new Vector2(400, 1400));
        // Anchor and pivot at the top centre make position 0 the top of the content, and a larger
        // Y scrolls further down.
        content.AnchorMin = content.AnchorMax = new Vector2(0.5f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = Vector2.Zero;
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;
        Host.Step();

        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
        // Normalized position runs from 1 at the top to 0 at the bottom. The content can move 1400
        // - 400 = 1000, so 0 gives 1000 and 0.5 gives 500.
        scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(1000f, content.AnchoredPosition.Y, 2);
        scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(500f, content.AnchoredPosition.Y, 2);

        var c = view.ScreenRect.Center;
        // Starts from 500 and drags far beyond the 500 that are left, so the clamp has to stop it
        // at 1000.
        Gesture(c, c + new Vector2(0, 100), c + new Vector2(0, 2000));
        Assert.Equal(1000f, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void Released_Scroll_Coasts_Then_Settles_Inside_Its_Bounds()
    {
        var view = Panel("view", Canvas.Transform, new Vector2(400, 400));
        var content = Panel("content", view, new Vector2(400, 4000));
        content.AnchorMin = content.AnchorMax = new Vector2(0.5f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = Vector2.Zero;
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        Host.Step();

        var c = view.ScreenRect.Center;
        // The finger is still moving in the frames before the release, which gives the scroll the
        // speed it coasts on.
        Gesture(c, c + new Vector2(0, 20), c + new Vector2(0, 50), c + new Vector2(0, 80));
        var atRelease = content.AnchoredPosition.Y;
        Host.Step(10);
        Assert.True(content.AnchoredPosition.Y > atRelease + 10f, $"no coasting: {atRelease} -> {content.AnchoredPosition.Y}");

        // Pulled past the top edge, the elastic brings it back.
        scroll.StopMovement();
        Gesture(c, c - new Vector2(0, 50), c - new Vector2(0, 300));
        Host.Step(120);
        // The content can move 4000 - 400 = 3600, with half a unit of slack at each end.
        Assert.InRange(content.AnchoredPosition.Y, -0.5f, 3600.5f);
        // Exactly zero: the movement has to come to rest and not creep on with a tiny speed.
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void Text_Wraps_At_Spaces_Aligns_And_Places_Inline_Sprites()
    {
        // The name has to be registered before the layout meets the sprite tag that refers to it.
        InlineSprites.Register("coin", Sprite.Create(new Texture2D(32, 32)));
        var rt = Panel("label", Canvas.Transform, new Vector2(300, 200));
        var text = rt.GameObject.AddComponent<Text>();
        text.FontSize = 40;
        text.Alignment = TextAnchor.UpperLeft;
        text.Content = "<sprite name=\"coin\"> 1,250 coins collected\nnext";

        var runs = text.Runs;
        Assert.NotNull(runs[0].Sprite);
        // A square sprite is laid out as wide as the font size.
        Assert.Equal(40f, runs[0].Width, 3);
        // Runs on one line share a Y, so the distinct values count the lines: at least two from
        // wrapping and one after the line break.
        var lines = runs.Select(r => r.Position.Y).Distinct().Count();
        Assert.True(lines >= 3, $"expected wrapping into 3+ lines, got {lines}");
        Assert.All(runs, r => Assert.True(r.Position.X + r.Width <= rt.Rect.XMax + 0.01f, $"'{r.Text}' overflows"));
        Assert.Equal("next", runs[^1].Text);
        Assert.Equal(rt.Rect.XMin, runs[^1].Position.X, 3);
        // Only the tag goes; the space behind it and the line break stay.
        Assert.Equal(" 1,250 coins collected\nnext", TextLayout.StripTags(text.Content));
    }

    [Fact]
    public void Auto_Size_Shrinks_A_Long_Text_Into_Its_Box()
    {
        var rt = Panel("label", Canvas.Transform, new Vector2(200, 60));
        var text = rt.GameObject.AddComponent<Text>();
        // Without wrapping, a smaller font is the only way to fit the width.
        text.WordWrap = false;
        text.AutoSize = true;
        text.FontSizeMax = 80;
        text.Content = "9,999,999";
        Assert.True(text.UsedFontSize < 40f);
        // Measures the text afresh at the chosen size against the box width of 200, with half a
        // unit for rounding.
        Assert.True(new EstimatedFontMetrics().MeasureWidth("9,999,999", text.UsedFontSize, FontStyle.Normal) <= 200.5f);
    }

    [Theory]
    [InlineData("OK", 48f, true)]                                  // fits: keeps its size
    [InlineData("Weiterspielen Weiterspielen", 48f, true)]        // wraps onto two lines before it shrinks
    [InlineData("Datenschutzeinstellungen", 48f, false)]         // one long word: shrinks, never broken
    [InlineData("Eins zwei drei vier fünf sechs sieben acht neun zehn", 48f, false)]
    public void Shrink_To_Fit_Keeps_The_Size_While_The_Text_Fits_And_Never_Breaks_A_Word(string content, float size, bool keepsSize)
    {
        var rt = Panel("label", Canvas.Transform, new Vector2(400, 120));
        var text = rt.GameObject.AddComponent<Text>();
        text.ShrinkToFit = true;
        text.FontSize = size;
        text.Content = content;
        var metrics = new EstimatedFontMetrics();
        // Exact comparison is meant: a text that fits keeps the very value that was set, and any
        // shrinking gives another.
        Assert.Equal(keepsSize, text.UsedFontSize == size);
        // Shrinking stops at 40 percent of the set size, which is 19.2 for 48.
        Assert.True(text.UsedFontSize >= size * 0.4f);
        // Each word is measured alone against the box width of 400, since a wider one could only
        // fit by being broken.
        Assert.All(content.Split(' '), w => Assert.True(metrics.MeasureWidth(w, text.UsedFontSize, FontStyle.Normal) <= 400.5f, w));
        // Lays the text out again at the chosen size to get the height of the whole block, which
        // must stay within the box's 120.
        var (_, block) = TextLayout.Build(content, rt.Rect, text.UsedFontSize, text.Alignment, true, Color.White, FontStyle.Normal, 1f, true, metrics);
        Assert.True(block.Y <= 120.5f);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f)]
    [InlineData(FillMethod.Vertical, 1, 0.6f)]
    [InlineData(FillMethod.Radial360, 2, 0.75f)]
    [InlineData(FillMethod.Radial360, 0, 0.1f)]
    public void Filled_Images_Cover_The_Fill_Fraction_Of_Their_Rectangle(FillMethod method, int origin, float amount)
    {
        // Radial fills on a square: equal angles sweep nearly equal areas.
        var size = method == FillMethod.Radial360 ? new Vector2(100, 100) : new Vector2(200, 100);
        var image = Panel("bar", Canvas.Transform, size).GetComponent<Image>()!;
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;

        var tris = new List<UiVertex>();
        ImageGeometry.Build(image, Color.White, tris);

        var area = 0f;
        // The list holds plain triangles, three vertices each with no indices. Half the absolute
        // cross product is a triangle's area whichever way it winds, and the sum is the covered
        // area as long as triangles do not overlap.
        for (var i = 0; i < tris.Count; i += 3)
        {
            var a = tris[i].Position;
            var b = tris[i + 1].Position;
            var c = tris[i + 2].Position;
            area += MathF.Abs(((b.X - a.X) * (c.Y - a.Y)) - ((c.X - a.X) * (b.Y - a.Y))) * 0.5f;
        }

        var fraction = area / (size.X * size.Y);
        if (method == FillMethod.Radial360)
        {
            // A wedge towards a corner of the square covers more than one towards a side, so a
            // quarter of slack is given: 0.1 may come out between 0.075 and 0.125. The upper bound
            // stops at the full square.
            Assert.InRange(fraction, amount * 0.75f, MathF.Min(1f, amount * 1.25f));
        }
        else
        {
            Assert.Equal(amount, fraction, 3);
        }
    }

    [Fact]
    public void Rounded_Panel_Loses_Only_Its_Corners()
    {
        var image = Panel("card", Canvas.Transform, new Vector2(200, 100)).GetComponent<Image>()!;
        image.CornerRadius = 20f;
        var tris = new List<UiVertex>();
        ImageGeometry.Build(image, Color.White, tris);
        var area = 0f;
        // Sums the triangles as in the fill test; a gap or an overlap in the panel would shift the
        // total.
        for (var i = 0; i < tris.Count; i += 3)
        {
            var a = tris[i].Position;
            var b = tris[i + 1].Position;
            var c = tris[i + 2].Position;
            area += MathF.Abs(((b.X - a.X) * (c.Y - a.Y)) - ((c.X - a.X) * (b.Y - a.Y))) * 0.5f;
        }

        // Arcs are drawn as chords, so a little less than the true rounded area.
        var expected = 20000f - ((4f - MathF.PI) * 400f);
        // Four corners of radius 20 take away (4 - pi) * 400, about 343, which leaves about 19657.
        // Chords can only fall short of the arcs, so that is the upper bound, and the lower one
        // allows half a percent less.
        Assert.InRange(area, expected * 0.995f, expected);
    }
}
