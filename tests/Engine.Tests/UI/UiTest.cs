using System.Numerics;
using Tolmark.Engine.Core;
using Tolmark.Engine.Input;
using Tolmark.Engine.Rendering;
using Tolmark.Engine.Tests.Support;
using Tolmark.Engine.UI;

namespace Tolmark.Engine.Tests.UI;

/// <summary>Interface tests: a canvas on the default 540 x 960 screen, helpers to add elements and to drive the finger.</summary>
public abstract class UiTest : EngineTest
{
    protected UiTest()
    {
        Screen.Reset();
        Canvas = new GameObject("Canvas").AddComponent<Canvas>();
    }

    protected Canvas Canvas { get; }

    protected static VirtualInput Finger => Tolmark.Engine.Input.Input.Virtual!;

    public override void Dispose()
    {
        Screen.Reset();
        base.Dispose();
    }

    /// <summary>An element with an image, centred by default, sized in canvas units.</summary>
    protected static RectTransform Panel(string name, Transform parent, Vector2 size, Vector2? anchored = null)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.SizeDelta = size;
        rt.AnchoredPosition = anchored ?? Vector2.Zero;
        go.AddComponent<Image>();
        return rt;
    }

    /// <summary>Presses at a point, optionally drags through more points (a frame each), and releases.</summary>
    protected void Gesture(params Vector2[] points)
    {
        Finger.Press(points[0]);
        Host.Step();
        for (var i = 1; i < points.Length; i++)
        {
            Finger.Move(points[i]);
            Host.Step();
        }

        Finger.Release();
        Host.Step();
    }
}
