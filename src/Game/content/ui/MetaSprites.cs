/*
 * Draws each sprite on first use by testing pixel centres against simple geometry, then keeps it
 * in a static field for later reads. Knob, Cog and Disc measure distances from the centre of a 96
 * pixel square, while Star builds a ten-point polygon and asks Inside and Distance about every
 * pixel. Texture rows run downwards, so shapes with a top and a bottom flip Y. Pixels are written
 * first and sent with Apply before the sprite is made.
 */
using Tolmark.Engine.Rendering;
using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>Small sprites drawn in code for the meta screens: the switch knob (on: a tick, off: a bar) and the star.</summary>
public static class MetaSprites
{
    private static Sprite? knobOn;
    private static Sprite? knobOff;
    private static Sprite? knobShadow;
    private static Sprite? starFilled;
    private static Sprite? starEmpty;

    private static Sprite? gear;

    /// <summary>The settings button's cog: eight teeth around a ring.</summary>
    public static Sprite Gear => gear ??= Cog();

    public static Sprite KnobOn => knobOn ??= Knob(true);

    public static Sprite KnobOff => knobOff ??= Knob(false);

    public static Sprite KnobShadow => knobShadow ??= Disc("knobShadow", new Color(0f, 0f, 0f, 0.45f));

    public static Sprite StarFilled => starFilled ??= Star("starFilled", new Color(1f, 0.76f, 0.23f, 1f), true);

    public static Sprite StarEmpty => starEmpty ??= Star("starEmpty", new Color(0.55f, 0.6f, 0.7f, 1f), false);

    private static Sprite Knob(bool on)
    {
        const int size = 96;
        var tex = new Texture2D(size, size, on ? "knobOn" : "knobOff");
        var mark = on ? new Color(0.2f, 0.62f, 0.28f, 1f) : new Color(0.45f, 0.48f, 0.55f, 1f);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Measured from the middle of the texture; the half pixel samples pixel centres,
                // which keeps the disc symmetric.
                var p = new Vector2(x + 0.5f, y + 0.5f) - new Vector2(size / 2f);
                var d = p.Length();
                var c = d > 46f ? Color.Clear : Color.White;
                // The mark is limited to the disc of radius 46. The off mark is a flat bar about
                // 40 pixels wide and 10 high.
                if (d <= 46f && (on ? OnTick(p) : MathF.Abs(p.Y) < 5f && MathF.Abs(p.X) < 20f))
                {
                    c = mark;
                }

                tex.SetPixel(x, y, c);
            }
        }

        tex.Apply();
        return Sprite.Create(tex, tex.Name);
    }

    // A tick: a short stroke down to the right, then a long one up to the right (texture rows run downwards).
    private static bool OnTick(Vector2 p)
    {
        // Flips to y-up so the strokes below read naturally; p is a copy, so the caller's point is
        // unchanged.
        p.Y = -p.Y;
        static float Segment(Vector2 p, Vector2 a, Vector2 b)
        {
            var ab = b - a;
            // Clamping the projection to 0..1 measures to the nearest end when the point lies
            // beyond the stroke, which rounds the tips.
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            return Vector2.Distance(p, a + (ab * t));
        }

        return Segment(p, new Vector2(-20f, 2f), new Vector2(-6f, -14f)) < 6f || Segment(p, new Vector2(-6f, -14f), new Vector2(22f, 16f)) < 6f;
    }

    private static Sprite Cog()
    {
        const int size = 96;
        var tex = new Texture2D(size, size, "gear");
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f) - new Vector2(size / 2f);
                var d = p.Length();
                var angle = MathF.Atan2(p.Y, p.X);
                // cos(8 * angle) peaks eight times per turn, once per tooth. The 0.25 threshold
                // makes a tooth about 19 of its 45 degrees, a little narrower than the gap.
                var tooth = MathF.Cos(angle * 8f) > 0.25f;
                var outer = tooth ? 44f : 35f;
                // The inner limit of 14 cuts the hole; the outer one is 44 on a tooth and 35
                // between teeth.
                tex.SetPixel(x, y, d <= outer && d >= 14f ? Color.White : Color.Clear);
            }
        }

        tex.Apply();
        return Sprite.Create(tex, "gear");
    }

    private static Sprite Disc(string name, Color color)
    {
        const int size = 96;
        var tex = new Texture2D(size, size, name);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f));
                tex.SetPixel(x, y, d > 46f ? Color.Clear : color);
            }
        }

        tex.Apply();
        return Sprite.Create(tex, name);
    }

    private static Sprite Star(string name, Color color, bool filled)
    {
        const int size = 128;
        var tex = new Texture2D(size, size, name);
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Starts straight up and steps 36 degrees, alternating tips (radius 60) and notches
            // (25). With i = 0 the angle is 90 degrees and the point is (64, 4), the top tip,
            // because the sine is negated for downward rows.
            var a = (MathF.PI / 2f) + (i * MathF.PI / 5f);
            var r = i % 2 == 0 ? 60f : 25f;
            points[i] = new Vector2(size / 2f, size / 2f) + (new Vector2(MathF.Cos(a), -MathF.Sin(a)) * r);
        }

        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var inside = Inside(points, p);
                var edge = inside && Distance(points, p) < 7f;
                // An unfilled star keeps a solid outline 7 pixels deep, measured inwards, over a
                // faint body at 0.18 alpha.
                tex.SetPixel(x, y, !inside ? Color.Clear : filled || edge ? color : new Color(color.R, color.G, color.B, 0.18f));
            }
        }

        tex.Apply();
        return Sprite.Create(tex, name);
    }

    /// <summary>
    /// Even-odd test: counts the polygon edges crossed by a ray from p towards larger X, and an odd
    /// count means inside.
    /// </summary>
    private static bool Inside(Vector2[] poly, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            // The first condition demands ends on opposite sides of p.Y, so the division never
            // meets a horizontal edge with its zero height.
            if ((poly[i].Y > p.Y) != (poly[j].Y > p.Y) && p.X < ((poly[j].X - poly[i].X) * (p.Y - poly[i].Y) / (poly[j].Y - poly[i].Y)) + poly[i].X)
            {
                inside = !inside;
            }
        }

        return inside;
    }

    /// <summary>
    /// Distance to the nearest edge, without a sign: it is the same inside and outside, so Star
    /// combines it with Inside. The index j trails i by one, starting at the last point to close
    /// the outline.
    /// </summary>
    private static float Distance(Vector2[] poly, Vector2 p)
    {
        var best = float.MaxValue;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var ab = poly[i] - poly[j];
            var t = Math.Clamp(Vector2.Dot(p - poly[j], ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, poly[j] + (ab * t)));
        }

        return best;
    }
}
