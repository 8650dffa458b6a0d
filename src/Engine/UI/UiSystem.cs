using Tolmark.Engine.Core;
using Tolmark.Engine.Hosting;
using Tolmark.Engine.Rendering;

namespace Tolmark.Engine.UI;

/// <summary>
/// Runs the interface each frame, per host: before Update it lays out every canvas and routes the pointer through
/// the <see cref="EventSystem"/>; in the Render phase it lays out again (code may have moved things) and builds the
/// drawing list that the window backend draws. Headless runs do the same, minus the drawing. Main thread.
/// </summary>
internal sealed class UiSystem : IEngineSystem
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<UiDrawItem> _drawList = new();
    private readonly List<(int Order, int Index, Canvas Canvas)> _roots = new();

    public UiSystem()
    {
        Events = new EventSystem(this);
    }

    public int Order => 800;

    public EventSystem Events { get; }

    /// <summary>Graphics to draw this frame, back to front.</summary>
    public IReadOnlyList<UiDrawItem> DrawList => _drawList;

    public static UiSystem? Get() => EngineHost.Current?.GetOrAddSystem(static () => new UiSystem());

    public void AddCanvas(Canvas c)
    {
        if (!_canvases.Contains(c))
        {
            _canvases.Add(c);
        }
    }

    public void RemoveCanvas(Canvas c) => _canvases.Remove(c);

    public void BeforeUpdate()
    {
        Layout();
        BuildDrawList();
        Events.Process(_drawList);
    }

    public void Render()
    {
        Layout();
        BuildDrawList();
    }

    /// <summary>Fits root canvases to the screen, then sizes and places every element top-down.</summary>
    public void Layout()
    {
        for (var i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (c.IsDestroyed || !c.IsRootCanvas)
            {
                continue;
            }

            c.FitToScreen(Screen.Width, Screen.Height);
            LayoutNode(c.RectTransform);
        }
    }

    private static void LayoutNode(RectTransform rt)
    {
        var go = rt.GameObject;
        if (go.GetComponent<ContentSizeFitter>() is { Enabled: true } fitter)
        {
            fitter.Fit();
        }

        if (go.GetComponent<LayoutGroup>() is { Enabled: true } group)
        {
            group.SetLayout();
        }

        var children = rt.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform child && child.GameObject.ActiveSelf)
            {
                child.ApplyLayout();
                LayoutNode(child);
            }
        }
    }

    private void BuildDrawList()
    {
        _drawList.Clear();
        _roots.Clear();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c.IsDestroyed && c.IsActiveAndEnabled && (c.IsRootCanvas || c.OverrideSorting))
            {
                _roots.Add((c.SortingOrder, i, c));
            }
        }

        _roots.Sort(static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Index.CompareTo(b.Index));
        foreach (var (_, _, canvas) in _roots)
        {
            var (alpha, blocks, clip) = canvas.IsRootCanvas ? (1f, true, (Rect?)null) : Inherited(canvas.RectTransform);
            Visit(canvas.RectTransform, alpha, blocks, clip, canvas);
        }
    }

    // The group alpha, raycast blocking and clip that a nested canvas inherits from above it.
    private static (float Alpha, bool Blocks, Rect? Clip) Inherited(RectTransform rt)
    {
        var alpha = 1f;
        var blocks = true;
        Rect? clip = null;
        for (var t = rt.Parent; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<CanvasGroup>() is { } g)
            {
                alpha *= g.Alpha;
                blocks &= g.BlocksRaycasts;
            }

            if (t is RectTransform r && t.GameObject.GetComponent<RectMask2D>() != null)
            {
                clip = clip == null ? r.ScreenRect : clip.Value.Intersect(r.ScreenRect);
            }
        }

        return (alpha, blocks, clip);
    }

    private void Visit(RectTransform rt, float alpha, bool blocks, Rect? clip, Canvas owner)
    {
        var go = rt.GameObject;
        if (!go.ActiveInHierarchy)
        {
            return;
        }

        if (go.GetComponent<CanvasGroup>() is { } group)
        {
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
            blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
        }

        if (go.GetComponent<RectMask2D>() != null)
        {
            var r = rt.ScreenRect;
            clip = clip == null ? r : clip.Value.Intersect(r);
        }

        if (go.GetComponent<Selectable>() is { } selectable)
        {
            selectable.UpdateTint();
        }

        for (var i = 0; i < go.ComponentCount; i++)
        {
            if (go.GetComponentAt(i) is Graphic g && g.Enabled)
            {
                _drawList.Add(new UiDrawItem(g, alpha, clip, blocks));
            }
        }

        var children = rt.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform child)
            {
                continue;
            }

            // A nested canvas that sorts itself is drawn in its own turn.
            if (child.GameObject.GetComponent<Canvas>() is { OverrideSorting: true, Enabled: true } nested && nested != owner)
            {
                continue;
            }

            Visit(child, alpha, blocks, clip, owner);
        }
    }
}
