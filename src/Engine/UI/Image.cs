using System.Numerics;
using Tolmark.Engine.Core;

namespace Tolmark.Engine.UI;

/// <summary>
/// A rectangle filled with a colour or a sprite. Without a sprite, <see cref="CornerRadius"/> rounds the corners
/// of the panel (drawn procedurally, with an optional outline). Filled mode shows a fraction horizontally,
/// vertically or as a radial sweep.
/// </summary>
public sealed class Image : Graphic
{
    [SerializeField]
    private Sprite? _sprite;

    [SerializeField]
    private ImageType _type = ImageType.Simple;

    [SerializeField]
    private FillMethod _fillMethod = FillMethod.Horizontal;

    [SerializeField]
    private int _fillOrigin;

    [SerializeField]
    private float _fillAmount = 1f;

    [SerializeField]
    private bool _fillClockwise = true;

    [SerializeField]
    private float _cornerRadius;

    [SerializeField]
    private float _outlineWidth;

    [SerializeField]
    private Color _outlineColor = Color.Black;

    [SerializeField]
    private bool _preserveAspect;

    public Sprite? Sprite
    {
        get => _sprite;
        set => _sprite = value;
    }

    public ImageType Type
    {
        get => _type;
        set => _type = value;
    }

    public FillMethod FillMethod
    {
        get => _fillMethod;
        set => _fillMethod = value;
    }

    /// <summary>Where the fill starts: see <see cref="UI.FillMethod"/> for the values of each method.</summary>
    public int FillOrigin
    {
        get => _fillOrigin;
        set => _fillOrigin = value;
    }

    /// <summary>0..1, the shown fraction in filled mode.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Mathf.Clamp01(value);
    }

    /// <summary>Radial fills sweep clockwise when true.</summary>
    public bool FillClockwise
    {
        get => _fillClockwise;
        set => _fillClockwise = value;
    }

    /// <summary>Rounded corner radius in canvas units (panels without a sprite); clamped to half the shorter side.</summary>
    public float CornerRadius
    {
        get => _cornerRadius;
        set => _cornerRadius = MathF.Max(0f, value);
    }

    /// <summary>Outline thickness in canvas units (0: none), drawn inside the edge.</summary>
    public float OutlineWidth
    {
        get => _outlineWidth;
        set => _outlineWidth = MathF.Max(0f, value);
    }

    public Color OutlineColor
    {
        get => _outlineColor;
        set => _outlineColor = value;
    }

    /// <summary>Keeps the sprite's aspect ratio inside the rectangle (centred).</summary>
    public bool PreserveAspect
    {
        get => _preserveAspect;
        set => _preserveAspect = value;
    }

    public override Vector2 PreferredSize => _sprite != null ? new Vector2(_sprite.Width, _sprite.Height) : RectTransform.Size;

    /// <summary>Sets the rectangle to the sprite's size in pixels.</summary>
    public void SetNativeSize()
    {
        if (_sprite != null)
        {
            RectTransform.SizeDelta = new Vector2(_sprite.Width, _sprite.Height);
        }
    }
}
