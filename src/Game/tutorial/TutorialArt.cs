/*
 * Draws two hint sprites pixel by pixel and keeps each in a static field, so the first read pays
 * for the drawing and later reads share the result. The hand is built from signed distances:
 * Capsule and RoundedBox give negative values inside a shape and positive ones outside, and the
 * minimum of several joins them. That one distance then sets both the ink and the opacity of a
 * pixel.
 */
using Tolmark.Engine.Rendering;
using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>
/// The pictures of the hints, drawn in code: a cartoon hand in a white glove pointing up (its fingertip is
/// <see cref="HandTip"/>) and a soft ring for taps. Made once per process.
/// </summary>
public static class TutorialArt
{
    private const int HandWidth = 128;
    private const int HandHeight = 168;
    /// <summary>
    /// Ink reaches this many pixels past the shapes, plus half a pixel of fade, so shapes need that
    /// margin: the sleeve ends at y 162 and its ink at 167.5, just inside the height of 168.
    /// </summary>
    private const float Outline = 5f;

    private static Sprite? hand;
    private static Sprite? ring;

    /// <summary>The fingertip as a pivot of the hand's rectangle (0..1, y up).</summary>
    public static Vector2 HandTip => new(46f / HandWidth, 1f - (10f / HandHeight));

    public static Sprite Hand => hand ??= DrawHand();

    public static Sprite Ring => ring ??= DrawRing(128);

    private static Sprite DrawHand()
    {
        var texture = new Texture2D(HandWidth, HandHeight, "Tutorial Hand");
        var glove = new Color(0.99f, 0.98f, 0.96f, 1f);
        var shade = new Color(0.86f, 0.87f, 0.9f, 1f);
        var cuff = new Color(0.22f, 0.55f, 0.96f, 1f);
        var ink = UiFactory.Ink;
        for (var y = 0; y < HandHeight; y++)
        {
            for (var x = 0; x < HandWidth; x++)
            {
                // Samples the pixel's centre; y counts down from the fingertip here, which is why
                // HandTip subtracts from 1.
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var finger = Capsule(p, new Vector2(46f, 26f), new Vector2(46f, 92f), 15f);
                var knuckles = MathF.Min(MathF.Min(Capsule(p, new Vector2(70f, 86f), new Vector2(70f, 100f), 13f), Capsule(p, new Vector2(92f, 90f), new Vector2(92f, 104f), 12f)), Capsule(p, new Vector2(110f, 96f), new Vector2(110f, 108f), 10f));
                var palm = RoundedBox(p, new Vector2(74f, 116f), new Vector2(38f, 26f), 18f);
                var thumb = Capsule(p, new Vector2(40f, 120f), new Vector2(22f, 96f), 11f);
                var body = MathF.Min(MathF.Min(finger, knuckles), MathF.Min(palm, thumb));
                var sleeve = RoundedBox(p, new Vector2(76f, 150f), new Vector2(32f, 12f), 5f);
                var d = MathF.Min(body, sleeve);
                var fill = sleeve < body ? cuff : (knuckles < finger && knuckles < palm ? shade : glove);

                // Inside: fill; a band of ink along the edge; soft by one pixel.
                var a = Mathf.Clamp01(0.5f - (d - Outline));
                if (a <= 0f)
                {
                    texture.SetPixel(x, y, new Color(0f, 0f, 0f, 0f));
                    continue;
                }

                // Ink begins just inside the edge: d = -1.5 gives pure fill, d = -0.5 and beyond
                // gives full ink.
                var inkMix = Mathf.Clamp01(0.5f + d + 1f);
                var c = Lerp(fill, ink, inkMix);

                // Creases between the curled fingers read as the same ink.
                texture.SetPixel(x, y, new Color(c.R, c.G, c.B, a));
            }
        }

        texture.Apply();
        return Sprite.Create(texture, "tutorialHand");
    }

    private static Sprite DrawRing(int size)
    {
        var texture = new Texture2D(size, size, "Tutorial Ring");
        var centre = new Vector2(size * 0.5f, size * 0.5f);
        var radius = (size * 0.5f) - 6f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Distance to the circle line: opaque up to 4 pixels, gone at 5. At size 128 the
                // radius is 58, so the ring ends at 63 of the 64 available.
                var d = MathF.Abs(Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre) - radius);
                var a = Mathf.Clamp01(5f - d);
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, a));
            }
        }

        texture.Apply();
        return Sprite.Create(texture, "tutorialRing");
    }

    private static float Capsule(Vector2 p, Vector2 a, Vector2 b, float r)
    {
        var ab = b - a;
        // Clamping to the segment rounds the ends; a and b must differ, or this divides by zero.
        var t = Mathf.Clamp01(Vector2.Dot(p - a, ab) / ab.LengthSquared());
        return Vector2.Distance(p, a + (ab * t)) - r;
    }

    /// <summary>
    /// The half extents include the corner radius, so r must not exceed the smaller one.
    /// </summary>
    private static float RoundedBox(Vector2 p, Vector2 centre, Vector2 half, float r)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(r, r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    /// <summary>
    /// Alpha is fixed at 1 because the caller sets its own.
    /// </summary>
    private static Color Lerp(Color a, Color b, float t) =>
        new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), 1f);
}
