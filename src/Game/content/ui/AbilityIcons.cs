/*
 * Turns a glyph and a badge colour into a sprite, computed pixel by pixel with no image asset. For
 * looks in the cache first; on a miss it fills a square texture, asking Inside for the points
 * within the rim, then uploads, wraps and stores it. Inside picks a shape test per glyph, and
 * those tests are pure functions of centred coordinates where the badge's radius is about 1.
 */
using Tolmark.Engine.Rendering;
using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>
/// Paints the ability icons: a round badge in the ability's colour with a white glyph (an arrow, a ring, a spring,
/// hover lines). Made once per process and shared by every screen.
/// </summary>
public static class AbilityIcons
{
    public enum Glyph
    {
        Boost,
        Lift,
        PushDown,
        Stabilise,
        Hydraulics,
        Hover,
    }

    private const int Size = 96;
    /// <summary>
    /// Keyed by glyph and exact colour, so a slightly different shade gets a texture of its own,
    /// though both carry the same name.
    /// </summary>
    private static readonly Dictionary<(Glyph, Color), Sprite> Cache = new();

    public static Sprite For(Glyph glyph, Color badge)
    {
        if (Cache.TryGetValue((glyph, badge), out var sprite))
        {
            return sprite;
        }

        var texture = new Texture2D(Size, Size, "ability_" + glyph);
        // The rim is the badge at 60% brightness, with alpha forced to 1 whatever the badge's
        // alpha.
        var rim = new Color(badge.R * 0.6f, badge.G * 0.6f, badge.B * 0.6f, 1f);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // Centred coordinates in -1..1, y up.
                var u = ((x + 0.5f) / Size * 2f) - 1f;
                var v = 1f - ((y + 0.5f) / Size * 2f);
                var r = MathF.Sqrt((u * u) + (v * v));
                Color c;
                if (r > 0.98f)
                {
                    c = new Color(0f, 0f, 0f, 0f);
                }
                else if (r > 0.86f)
                {
                    c = rim;
                }
                else
                {
                    c = Inside(glyph, u, v) ? Color.White : badge;
                }

                texture.SetPixel(x, y, c);
            }
        }

        texture.Apply();
        sprite = new Sprite(texture, name: "ability_" + glyph);
        Cache[(glyph, badge)] = sprite;
        return sprite;
    }

    private static bool Inside(Glyph glyph, float u, float v) => glyph switch
    {
        Glyph.Boost => Chevron(u + 0.2f, v) || Chevron(u - 0.2f, v),
        Glyph.Lift => Arrow(u, v),
        Glyph.PushDown => Arrow(u, -v),
        Glyph.Stabilise => Ring(u, v) || (MathF.Abs(u) < 0.08f && v > -0.1f && v < 0.5f),
        Glyph.Hydraulics => Spring(u, v),
        Glyph.Hover => (MathF.Abs(u) < 0.45f && MathF.Abs(v - 0.25f) < 0.1f) || Wave(u, v + 0.05f) || Wave(u, v + 0.35f),
        _ => false,
    };

    // A ">" shape centred on the origin.
    private static bool Chevron(float u, float v) => MathF.Abs(v) < 0.5f && MathF.Abs(u + (MathF.Abs(v) * 0.8f) - 0.15f) < 0.13f;

    // An arrow pointing up.
    private static bool Arrow(float u, float v) =>
        (MathF.Abs(u) < 0.12f && v > -0.55f && v < 0.15f) || (v >= 0.05f && v < 0.6f && MathF.Abs(u) < (0.6f - v) * 0.95f);

    /// <summary>
    /// Leaves a gap at the top (v above 0.2, u within 0.2 of the centre), through which Stabilise
    /// draws its stem.
    /// </summary>
    private static bool Ring(float u, float v)
    {
        var r = MathF.Sqrt((u * u) + (v * v));
        return r > 0.38f && r < 0.54f && !(v > 0.2f && MathF.Abs(u) < 0.2f);
    }

    private static bool Spring(float u, float v)
    {
        if (MathF.Abs(v) > 0.55f || MathF.Abs(u) > 0.4f)
        {
            return false;
        }

        // A triangle wave between -0.4 and 0.4, with nearly three periods over the height (1.1 *
        // 2.7 = 2.97). At v = -0.55 the remainder is 0, giving 0.5 * 1.6 - 0.4 = 0.4. The bounds
        // check above keeps v + 0.55 from going negative, where % would return negative
        // remainders.
        var zig = (MathF.Abs(((v + 0.55f) * 2.7f % 1f) - 0.5f) * 1.6f) - 0.4f;
        return MathF.Abs(u - zig) < 0.12f || MathF.Abs(v) > 0.47f;
    }

    private static bool Wave(float u, float v) => MathF.Abs(u) < 0.5f && MathF.Abs(v - (MathF.Sin(u * 9f) * 0.07f)) < 0.06f;
}
