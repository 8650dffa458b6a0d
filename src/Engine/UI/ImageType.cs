namespace Tolmark.Engine.UI;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle (or a plain colour panel without a sprite).</summary>
    Simple,

    /// <summary>Nine-slice: corners keep their size, edges and centre stretch.</summary>
    Sliced,

    /// <summary>Only a part is shown, by <see cref="Image.FillMethod"/> and <see cref="Image.FillAmount"/> (bars, radial timers).</summary>
    Filled,
}
