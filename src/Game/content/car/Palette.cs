/*
 * Holds the shared colours for paint, trims and lamps, and derives darker or lighter variants from
 * them. Shade multiplies the channels for factors up to 1; above 1 it moves them toward white, so
 * 1.5 goes half the way and 2 reaches white. Alpha is kept in both cases.
 */
namespace CarVantrel;

/// <summary>The colours of the car parts: bright toy paints, dark trims, glass and lamps.</summary>
public static class Palette
{
    public static readonly Color Tomato = Rgb(0xE8, 0x4A, 0x3A);
    public static readonly Color Sunflower = Rgb(0xF7, 0xC2, 0x3B);
    public static readonly Color Teal = Rgb(0x1F, 0xA6, 0xA0);
    public static readonly Color Sky = Rgb(0x3F, 0x8E, 0xE8);
    public static readonly Color Olive = Rgb(0x6E, 0x84, 0x3C);
    public static readonly Color Grape = Rgb(0x8E, 0x5B, 0xD6);
    public static readonly Color Tangerine = Rgb(0xF5, 0x8A, 0x2A);
    public static readonly Color Mint = Rgb(0x6F, 0xD6, 0x9C);
    public static readonly Color Cream = Rgb(0xF4, 0xEB, 0xD6);
    public static readonly Color Snow = Rgb(0xF7, 0xF7, 0xF2);
    public static readonly Color Charcoal = Rgb(0x2B, 0x2D, 0x33);
    public static readonly Color Rubber = Rgb(0x1C, 0x1C, 0x20);
    public static readonly Color Steel = Rgb(0xA9, 0xB1, 0xBB);
    public static readonly Color Chrome = Rgb(0xD9, 0xDE, 0xE4);
    /// <summary>
    /// Built directly because Rgb takes no alpha; 0.78 leaves the glass partly see-through.
    /// </summary>
    public static readonly Color Glass = new(0.24f, 0.42f, 0.62f, 0.78f);
    public static readonly Color Headlight = Rgb(0xFF, 0xF6, 0xC8);
    public static readonly Color Taillight = Rgb(0xE0, 0x1E, 0x2C);
    public static readonly Color Indicator = Rgb(0xFF, 0x9A, 0x1F);
    public static readonly Color Plate = Rgb(0xF2, 0xD3, 0x3C);

    /// <summary>
    /// Dividing by 255f avoids integer division: 0xE8 is 232, which gives about 0.91. Nothing is
    /// clamped, so channels must be within 0 to 255.
    /// </summary>
    public static Color Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f);

    /// <summary>The colour scaled toward black (factor below 1) or white (above 1).</summary>
    public static Color Shade(Color c, float factor) => factor <= 1f
        ? new Color(c.R * factor, c.G * factor, c.B * factor, c.A)
        : new Color(c.R + ((1f - c.R) * (factor - 1f)), c.G + ((1f - c.G) * (factor - 1f)), c.B + ((1f - c.B) * (factor - 1f)), c.A);
}
