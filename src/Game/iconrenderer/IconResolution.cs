namespace Orvex.IconRenderer;

/// <summary>The size of a rendered icon in pixels.</summary>
[Serializable]
public struct IconResolution
{
    public int Width;
    public int Height;

    public IconResolution(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public override readonly string ToString() => $"{Width}x{Height}";
}
