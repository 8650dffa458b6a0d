/*
 * Builds a canvas with a card of widgets and a hint bar, wholly in code. Build runs from top to
 * bottom: it registers the coin sprite, creates the canvas and card, then hangs each widget under
 * its parent. Rect makes and places every child rectangle, Label adds text on top of Rect, and
 * Coin paints the sprite pixel by pixel. No reference is kept, so each call of Build makes another
 * canvas.
 */
using Tolmark.Engine.Rendering;
using Tolmark.Engine.UI;
using Image = Tolmark.Engine.UI.Image;
using Text = Tolmark.Engine.UI.Text;

namespace CarVantrel.Content.Sample;

/// <summary>The widget panel of the sample scene: a rounded card with a title, a score with an inline coin, a button, a toggle, a slider and a radial timer.</summary>
public static class SamplePanel
{
    public static void Build()
    {
        // Registered under the same name that the sprite tag in the Score text uses; the two
        // strings must stay equal.
        InlineSprites.Register("coin", Coin());
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();

        var card = Rect("Card", canvas.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(960f, 560f));
        var bg = card.GameObject.AddComponent<Image>();
        bg.Color = new Color(0.08f, 0.1f, 0.16f, 0.82f);
        bg.CornerRadius = 48f;
        bg.OutlineWidth = 6f;
        bg.OutlineColor = new Color(1f, 1f, 1f, 0.25f);

        // Offsets of the card's direct children count down from its top edge: the title starts at
        // 40 and is 110 high, so it ends at 150, where the score line begins.
        Label("Title", card, new Vector2(0f, -40f), new Vector2(880f, 110f), "Tolmark", 88f, FontStyle.Bold, TextAnchor.MiddleCenter);
        Label("Score", card, new Vector2(0f, -150f), new Vector2(880f, 80f), "Score <color=#FFD23F>12,450</color>  <sprite name=\"coin\"> 1,250", 54f, FontStyle.Normal, TextAnchor.MiddleCenter);

        // The three controls of this row share the offset -300 and are kept apart by X: the button
        // covers -390 to 30, the toggle 115 to 225 and the timer 280 to 400, inside the card's
        // half width of 480.
        var button = Rect("Play", card, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(-180f, -300f), new Vector2(420f, 130f));
        var face = button.GameObject.AddComponent<Image>();
        face.Color = new Color(0.98f, 0.62f, 0.1f);
        face.CornerRadius = 65f;
        button.GameObject.AddComponent<Button>().OnClick.AddListener(() => Debug.Log("Play pressed"));
        Label("Label", button, Vector2.Zero, new Vector2(400f, 120f), "PLAY", 64f, FontStyle.Bold, TextAnchor.MiddleCenter, new Vector2(0.5f, 0.5f));

        var toggleRoot = Rect("Sound", card, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(170f, -300f), new Vector2(110f, 110f));
        var box = toggleRoot.GameObject.AddComponent<Image>();
        box.Color = new Color(1f, 1f, 1f, 0.9f);
        box.CornerRadius = 24f;
        var check = Rect("Check", toggleRoot, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(70f, 70f)).GameObject.AddComponent<Image>();
        check.Color = new Color(0.2f, 0.75f, 0.35f);
        check.CornerRadius = 16f;
        var toggle = toggleRoot.GameObject.AddComponent<Toggle>();
        toggle.Graphic = check;
        toggle.IsOn = true;

        var timerRoot = Rect("Timer", card, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(340f, -300f), new Vector2(120f, 120f));
        var timerBack = timerRoot.GameObject.AddComponent<Image>();
        timerBack.Color = new Color(1f, 1f, 1f, 0.2f);
        timerBack.CornerRadius = 60f;
        // Anchors from zero to one with no size delta make the fill cover its parent, so it needs
        // the same corner radius of 60, half of 120, to stay a circle.
        var timer = Rect("Fill", timerRoot, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).GameObject.AddComponent<Image>();
        timer.Color = new Color(0.35f, 0.75f, 1f);
        timer.CornerRadius = 60f;
        timer.Type = ImageType.Filled;
        timer.FillMethod = FillMethod.Radial360;
        timer.FillOrigin = 2;
        timer.FillAmount = 0.7f;

        var sliderRoot = Rect("Power", card, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -470f), new Vector2(800f, 44f));
        var track = sliderRoot.GameObject.AddComponent<Image>();
        track.Color = new Color(1f, 1f, 1f, 0.2f);
        track.CornerRadius = 22f;
        var fill = Rect("Fill", sliderRoot, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var fillImage = fill.GameObject.AddComponent<Image>();
        fillImage.Color = new Color(0.3f, 0.85f, 0.45f);
        fillImage.CornerRadius = 22f;
        // The size delta adds to the stretched height: 44 + 28 gives 72, and the knob's radius of
        // 36 is half of that.
        var handle = Rect("Handle", sliderRoot, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(64f, 28f));
        var knob = handle.GameObject.AddComponent<Image>();
        knob.Color = Color.White;
        knob.CornerRadius = 36f;
        var slider = sliderRoot.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.Value = 0.62f;

        // Anchored to both bottom corners, so the width follows the canvas; the negative size
        // delta makes the bar 120 narrower than the canvas, 60 on each side.
        var bar = Rect("Hint", canvas.Transform, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 120f), new Vector2(-120f, 120f));
        var hint = bar.GameObject.AddComponent<Image>();
        hint.Color = new Color(0f, 0f, 0f, 0.45f);
        hint.CornerRadius = 60f;
        Label("HintText", bar, Vector2.Zero, new Vector2(-40f, 0f), "Drag to aim, release to launch. +X is on the right.", 40f, FontStyle.Normal, TextAnchor.MiddleCenter, Vector2.Zero, Vector2.One);
    }

    private static RectTransform Rect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 anchored, Vector2 sizeDelta)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        // A rectangle with both anchors on the parent's top edge hangs from its own top edge, so a
        // negative Y offset is the gap below that edge. Any other anchoring places it by its
        // centre. The test is for exactly 1.
        rt.Pivot = new Vector2(0.5f, anchorMin.Y == 1f && anchorMax.Y == 1f ? 1f : 0.5f);
        rt.SizeDelta = sizeDelta;
        rt.AnchoredPosition = anchored;
        return rt;
    }

    private static void Label(string name, Transform parent, Vector2 anchored, Vector2 size, string content, float fontSize, FontStyle style, TextAnchor alignment, Vector2? anchorMin = null, Vector2? anchorMax = null)
    {
        // Without anchors the label sits at the parent's top centre. With anchorMin alone, both
        // anchors take that point, as for PLAY at (0.5, 0.5); the hint text passes both to
        // stretch.
        var rt = Rect(name, parent, anchorMin ?? new Vector2(0.5f, 1f), anchorMax ?? anchorMin ?? new Vector2(0.5f, 1f), anchored, size);
        var text = rt.GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.FontStyle = style;
        text.Alignment = alignment;
        text.Color = Color.White;
        text.OutlineColor = new Color(0f, 0f, 0f, 0.35f);
        text.OutlineWidth = 2f;
    }

    private static Sprite Coin()
    {
        const int size = 64;
        var tex = new Texture2D(size, size, "coin");
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size * 0.5f));
                // Alpha fades over one pixel at the rim, radius 30.08: a distance of 29.08 or less
                // is opaque, 29.58 gives 0.5, and 30.08 or more is clear.
                var edge = Math.Clamp((size * 0.47f) - d, 0f, 1f);
                // The face inside radius 21.76 keeps full brightness; the ring around it is
                // darkened to 0.82.
                var inner = d < size * 0.34f ? 1f : 0.82f;
                tex.SetPixel(x, y, new Color(1f * inner, 0.78f * inner, 0.15f * inner, edge));
            }
        }

        tex.Apply();
        return Sprite.Create(tex, "coin");
    }
}
