using System.Numerics;
using Tolmark.Engine.Core;

namespace Tolmark.Engine.UI;

/// <summary>
/// A text in a TrueType font (DejaVu Sans unless <see cref="FontFamily"/> or <see cref="DefaultFontFamily"/> says
/// otherwise; the built-in font when none is found). Sizes are in canvas units. Rich text understands
/// <c>&lt;sprite name="..."&gt;</c> icons (see <see cref="InlineSprites"/>), <c>&lt;color=#RRGGBB&gt;</c> and
/// <c>&lt;b&gt;</c>. With <see cref="AutoSize"/> the size shrinks between the min and max until the text fits.
/// </summary>
public sealed class Text : Graphic
{
    [SerializeField]
    private string _text = string.Empty;

    [SerializeField]
    private float _fontSize = 48f;

    [SerializeField]
    private TextAnchor _alignment = TextAnchor.MiddleCenter;

    [SerializeField]
    private bool _wordWrap = true;

    [SerializeField]
    private FontStyle _fontStyle = FontStyle.Normal;

    [SerializeField]
    private float _lineSpacing = 1f;

    [SerializeField]
    private bool _richText = true;

    [SerializeField]
    private bool _autoSize;

    [SerializeField]
    private bool _shrinkToFit;

    private const float ShrinkLimit = 0.4f;

    [SerializeField]
    private float _fontSizeMin = 18f;

    [SerializeField]
    private float _fontSizeMax = 72f;

    [SerializeField]
    private string? _fontFamily;

    [SerializeField]
    private Color _outlineColor = Color.Clear;

    [SerializeField]
    private float _outlineWidth;

    private string? _cachedText;
    private Vector2 _cachedRectSize;
    private float _cachedSize;
    private int _cachedStamp;
    private List<TextRun> _runs = new();

    // Layouts made before, shared by every text of the thread (tests run games side by side). The runs lists are
    // never changed once made, so texts may share them.
    private const int MaxKeptLayouts = 4096;

    [ThreadStatic]
    private static Dictionary<LayoutKey, (List<TextRun> Runs, Vector2 Block, float Used)>? _keptLayouts;

    private readonly record struct LayoutKey(string Text, Rect Rect, float Size, TextAnchor Alignment, bool Wrap, FontStyle Style, float LineSpacing, bool Rich, bool AutoSize, float Min, float Max, int Stamp);
    private Vector2 _blockSize;
    private float _usedSize;

    public Text()
    {
        RaycastTarget = false;
    }

    /// <summary>Font family for texts that name none, looked up on the system (fontconfig).</summary>
    public static string DefaultFontFamily { get; set; } = "DejaVu Sans";

    /// <summary>
    /// Layouts made on this thread (texts, sizes or boxes not laid out before), since start-up: a text shown for the
    /// first time is a new string and a new layout; one shown before costs nothing.
    /// </summary>
    public static int LayoutsMade
    {
        get => _layoutsMade;
        private set => _layoutsMade = value;
    }

    [ThreadStatic]
    private static int _layoutsMade;

    /// <summary>Measures text; the window backend replaces the estimate with the real font.</summary>
    public static IFontMetrics Metrics { get; set; } = new EstimatedFontMetrics();

    private static int _metricsStamp;

    /// <summary>The text, with rich-text tags.</summary>
    public string Content
    {
        get => _text;
        set => _text = value ?? string.Empty;
    }

    /// <summary>Font size in canvas units (the height of a line before spacing).</summary>
    public float FontSize
    {
        get => _fontSize;
        set => _fontSize = MathF.Max(1f, value);
    }

    public TextAnchor Alignment
    {
        get => _alignment;
        set => _alignment = value;
    }

    public bool WordWrap
    {
        get => _wordWrap;
        set => _wordWrap = value;
    }

    public FontStyle FontStyle
    {
        get => _fontStyle;
        set => _fontStyle = value;
    }

    public float LineSpacing
    {
        get => _lineSpacing;
        set => _lineSpacing = MathF.Max(0.1f, value);
    }

    public bool RichText
    {
        get => _richText;
        set => _richText = value;
    }

    /// <summary>
    /// Keeps <see cref="FontSize"/> while the text fits its rectangle and shrinks it (down to 40 %) only when it does
    /// not, so a longer translation stays inside its box.
    /// </summary>
    public bool ShrinkToFit
    {
        get => _shrinkToFit;
        set
        {
            _shrinkToFit = value;
            _laidOut = false;
        }
    }

    public bool AutoSize
    {
        get => _autoSize;
        set => _autoSize = value;
    }

    public float FontSizeMin
    {
        get => _fontSizeMin;
        set => _fontSizeMin = MathF.Max(1f, value);
    }

    public float FontSizeMax
    {
        get => _fontSizeMax;
        set => _fontSizeMax = MathF.Max(1f, value);
    }

    /// <summary>A fontconfig family name ("DejaVu Sans Mono") or a path to a .ttf file; null for the default.</summary>
    public string? FontFamily
    {
        get => _fontFamily;
        set => _fontFamily = value;
    }

    /// <summary>Outline around the letters (readable over the 3D picture); clear colour or zero width for none.</summary>
    public Color OutlineColor
    {
        get => _outlineColor;
        set => _outlineColor = value;
    }

    public float OutlineWidth
    {
        get => _outlineWidth;
        set => _outlineWidth = MathF.Max(0f, value);
    }

    /// <summary>The size the text is drawn at (after auto sizing).</summary>
    public float UsedFontSize
    {
        get
        {
            EnsureLayout();
            return _usedSize;
        }
    }

    /// <summary>The laid-out runs in local rectangle space.</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            EnsureLayout();
            return _runs;
        }
    }

    /// <summary>Width and height the text needs, without wrapping limits beyond the current width.</summary>
    public override Vector2 PreferredSize
    {
        get
        {
            var r = RectTransform.Rect;
            var (_, size) = TextLayout.Build(_text, new Rect(0, 0, _wordWrap ? r.Width : float.PositiveInfinity, r.Height), _fontSize, _alignment, _wordWrap, Color, _fontStyle, _lineSpacing, _richText, Metrics);
            return size;
        }
    }

    /// <summary>Tells every text to lay out again (the backend calls it after it loaded the real font).</summary>
    public static void InvalidateAll() => _metricsStamp++;

    private bool _laidOut;

    private void EnsureLayout()
    {
        var rect = RectTransform.Rect;
        // Laid out once per change: an empty text has no runs but needs no layout every frame either.
        if (_laidOut && _cachedText == _text && _cachedRectSize == rect.Size && _cachedSize == _fontSize && _cachedStamp == _metricsStamp)
        {
            return;
        }

        _laidOut = true;
        _cachedText = _text;
        _cachedRectSize = rect.Size;
        _cachedSize = _fontSize;
        _cachedStamp = _metricsStamp;

        // A counter goes back and forth over texts it showed before, and a reloaded screen lays out the same texts
        // again: layouts are kept, keyed by everything they depend on.
        var key = new LayoutKey(_text, rect, _fontSize, _alignment, _wordWrap, _fontStyle, _lineSpacing, _richText, _autoSize, _fontSizeMin, _fontSizeMax, _metricsStamp);
        var kept = _keptLayouts ??= new Dictionary<LayoutKey, (List<TextRun>, Vector2, float)>();
        if (kept.TryGetValue(key, out var known))
        {
            (_runs, _blockSize, _usedSize) = known;
            return;
        }

        _usedSize = _fontSize;
        if (_autoSize || (_shrinkToFit && !Fits(_fontSize, rect)))
        {
            var lo = _autoSize ? MathF.Min(_fontSizeMin, _fontSizeMax) : _fontSize * ShrinkLimit;
            var hi = _autoSize ? _fontSizeMax : _fontSize;
            _usedSize = lo;
            for (var i = 0; i < 10; i++)
            {
                var mid = (lo + hi) * 0.5f;
                if (_autoSize ? FitsBox(mid, rect) : Fits(mid, rect))
                {
                    _usedSize = mid;
                    lo = mid;
                }
                else
                {
                    hi = mid;
                }
            }
        }

        (_runs, _blockSize) = TextLayout.Build(_text, rect, _usedSize, _alignment, _wordWrap, Color.White, _fontStyle, _lineSpacing, _richText, Metrics);
        LayoutsMade++;
        if (kept.Count >= MaxKeptLayouts)
        {
            kept.Clear();
        }

        kept[key] = (_runs, _blockSize, _usedSize);
    }

    private bool FitsBox(float size, Rect rect)
    {
        var (_, s) = TextLayout.Build(_text, rect, size, _alignment, _wordWrap, Color.White, _fontStyle, _lineSpacing, _richText, Metrics);
        return s.X <= rect.Width + 0.5f && s.Y <= rect.Height + 0.5f;
    }

    // Fits its box without breaking a word across lines (a long word shrinks the text instead).
    private bool Fits(float size, Rect rect)
    {
        var (_, s) = TextLayout.Build(_text, rect, size, _alignment, _wordWrap, Color.White, _fontStyle, _lineSpacing, _richText, Metrics);
        if (s.X > rect.Width + 0.5f || s.Y > rect.Height + 0.5f)
        {
            return false;
        }

        // One line cannot hold a cut word: only a wrapped text needs its words measured (and this keeps a score
        // that changes every frame from making garbage).
        if (s.Y <= Metrics.LineHeight(size) * _lineSpacing * 1.5f)
        {
            return true;
        }

        var plain = _richText && _text.Contains('<') ? System.Text.RegularExpressions.Regex.Replace(_text, "<[^>]*>", "\u2003") : _text;
        foreach (var word in plain.Split(new[] { ' ', '\n', '\u2003' }, StringSplitOptions.RemoveEmptyEntries))
        {
            // Strictly inside: the layout cuts a word that is wider than the line by any amount.
            if (Metrics.MeasureWidth(word, size, _fontStyle) > rect.Width)
            {
                return false;
            }
        }

        return true;
    }
}
