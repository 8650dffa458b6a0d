using System.Numerics;
using Tolmark.Engine.Core;

namespace Tolmark.Engine.UI;

/// <summary>
/// The root of an interface drawn over the 3D picture (screen space). A root canvas scales its tree from the
/// reference resolution (1080 x 1920 by default) to the window: the scale factor blends, in log space, the width
/// ratio and the height ratio by <see cref="MatchWidthOrHeight"/> (0 width, 1 height). Canvases draw in ascending
/// <see cref="SortingOrder"/>; inside one, later siblings draw on top. A canvas on a nested object only sorts its
/// subtree (with <see cref="OverrideSorting"/>). Adding a canvas gives the object a <see cref="RectTransform"/>.
/// A root canvas with a <see cref="ColumnAspect"/> keeps to a centred column of that shape instead of the whole
/// screen: the largest rectangle of that width-to-height ratio inside the window (side bands in a landscape window,
/// top and bottom bands in a very tall one), which the 3D picture still fills.
/// </summary>
public sealed class Canvas : Behaviour
{
    [SerializeField]
    private Vector2 _referenceResolution = new(1080f, 1920f);

    [SerializeField]
    private float _matchWidthOrHeight = 0.5f;

    [SerializeField]
    private int _sortingOrder;

    [SerializeField]
    private bool _overrideSorting;

    [SerializeField]
    private float _columnAspect;

    /// <summary>Canvas units per screen pixel inverse: screen pixels = canvas units x this.</summary>
    public float ScaleFactor { get; private set; } = 0.5f;

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set => _referenceResolution = Vector2.Max(Vector2.One, value);
    }

    public float MatchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set => _matchWidthOrHeight = Mathf.Clamp01(value);
    }

    public int SortingOrder
    {
        get => _sortingOrder;
        set => _sortingOrder = value;
    }

    /// <summary>A nested canvas with this set draws in its own <see cref="SortingOrder"/> instead of in its parent's order.</summary>
    public bool OverrideSorting
    {
        get => _overrideSorting;
        set => _overrideSorting = value;
    }

    /// <summary>Width over height of the column a root canvas keeps to; 0 (the default) fills the whole screen.</summary>
    public float ColumnAspect
    {
        get => _columnAspect;
        set => _columnAspect = value > 0f && float.IsFinite(value) ? value : 0f;
    }

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The size in screen pixels of the centred column of <paramref name="aspect"/> (0: the whole screen).</summary>
    public static Vector2 ColumnSize(int screenWidth, int screenHeight, float aspect)
    {
        var w = Math.Max(1, screenWidth);
        var h = Math.Max(1, screenHeight);
        if (aspect <= 0f)
        {
            return new Vector2(w, h);
        }

        return (float)w / h > aspect ? new Vector2(h * aspect, h) : new Vector2(w, w / aspect);
    }

    /// <summary>No canvas above this one.</summary>
    public bool IsRootCanvas => Transform.Parent?.GameObject.GetComponentInParent<Canvas>() == null;

    /// <summary>Runs the layout pass now (positions follow anchors after sizes changed in this frame).</summary>
    public static void ForceUpdateCanvases() => UiSystem.Get()?.Layout();

    /// <summary>The scale factor for a screen size.</summary>
    public float ComputeScaleFactor(int screenWidth, int screenHeight)
    {
        var lw = MathF.Log2(Math.Max(1, screenWidth) / _referenceResolution.X);
        var lh = MathF.Log2(Math.Max(1, screenHeight) / _referenceResolution.Y);
        return MathF.Pow(2f, Mathf.LerpUnclamped(lw, lh, _matchWidthOrHeight));
    }

    /// <summary>Sizes and places a root canvas over the whole screen.</summary>
    internal void FitToScreen(int width, int height)
    {
        var rt = RectTransform;
        var column = ColumnSize(width, height, _columnAspect);
        ScaleFactor = ComputeScaleFactor((int)MathF.Round(column.X), (int)MathF.Round(column.Y));
        rt.RootSize = column / ScaleFactor;
        if (rt.Pivot != new Vector2(0.5f, 0.5f))
        {
            rt.Pivot = new Vector2(0.5f, 0.5f);
        }

        var pos = new Vector3(width * 0.5f, height * 0.5f, 0f);
        if (rt.LocalPosition != pos)
        {
            rt.LocalPosition = pos;
        }

        var scale = new Vector3(ScaleFactor, ScaleFactor, 1f);
        if (rt.LocalScale != scale)
        {
            rt.LocalScale = scale;
        }

        if (rt.LocalRotation != Quaternion.Identity)
        {
            rt.LocalRotation = Quaternion.Identity;
        }
    }

    internal override void OnAttached()
    {
        if (GameObject.Transform is not UI.RectTransform)
        {
            GameObject.AddComponent<UI.RectTransform>();
        }
    }

    protected internal override void OnEnable()
    {
        UiSystem.Get()?.AddCanvas(this);
        if (IsRootCanvas)
        {
            FitToScreen(Rendering.Screen.Width, Rendering.Screen.Height);
        }
    }

    protected internal override void OnDisable() => UiSystem.Get()?.RemoveCanvas(this);
}
