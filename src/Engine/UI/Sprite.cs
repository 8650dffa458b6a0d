using System.Numerics;
using Tolmark.Engine.Rendering;

namespace Tolmark.Engine.UI;

/// <summary>
/// A region of a texture used by images and inline text icons, with an optional nine-slice border in texture
/// pixels (left, bottom, right, top) for sliced images.
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture, Rect? region = null, Vector4 border = default, string? name = null)
    {
        Texture = texture ?? throw new ArgumentNullException(nameof(texture));
        Region = region ?? new Rect(0, 0, texture.Width, texture.Height);
        Border = border;
        Name = name ?? texture.Name;
    }

    public string Name { get; set; }

    public Texture2D Texture { get; }

    /// <summary>Pixels of the texture this sprite covers; y counted from the top row.</summary>
    public Rect Region { get; }

    /// <summary>Nine-slice border in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    public float Width => Region.Width;

    public float Height => Region.Height;

    /// <summary>Texture coordinates (0..1, v down) of the region's corners.</summary>
    internal (Vector2 Min, Vector2 Max) UvRect => (
        new Vector2(Region.XMin / Texture.Width, Region.YMin / Texture.Height),
        new Vector2(Region.XMax / Texture.Width, Region.YMax / Texture.Height));

    /// <summary>A sprite over a whole texture.</summary>
    public static Sprite Create(Texture2D texture, string? name = null) => new(texture, null, default, name);
}
