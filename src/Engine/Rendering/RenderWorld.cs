using Tolmark.Engine.Core;
using Tolmark.Engine.Hosting;

namespace Tolmark.Engine.Rendering;

/// <summary>
/// The frame's render list: every enabled renderer, camera and light, per host. In the Render phase it culls the
/// renderers against the cameras and raises the visibility hooks; the window backend (a later system) then draws
/// from these lists. Main thread.
/// </summary>
internal sealed class RenderWorld : IEngineSystem
{
    private readonly List<Renderer> _renderers = new();

    // Membership of the list above, so that adding a level's renderers one by one is not a search of the list each.
    private readonly HashSet<Renderer> _rendererSet = new(ReferenceEqualityComparer.Instance);
    private readonly List<Camera> _cameras = new();
    private readonly List<Light> _lights = new();
    private readonly List<Camera> _pendingRenders = new();
    private readonly List<Frustum> _frusta = new();
    private readonly List<Renderer> _changed = new();

    public int Order => 900;

    public IReadOnlyList<Renderer> Renderers => _renderers;

    /// <summary>Enabled cameras sorted by depth.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    public IReadOnlyList<Light> Lights => _lights;

    /// <summary>The drawing backend, when a window is open.</summary>
    public IRenderDevice? Device { get; set; }

    /// <summary>Cameras asked to draw now with <see cref="Camera.Render"/> (taken by the backend).</summary>
    public List<Camera> PendingRenders => _pendingRenders;

    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            foreach (var c in _cameras)
            {
                if (c.TargetTexture != null)
                {
                    continue;
                }

                if (c.CompareTag("MainCamera"))
                {
                    return c;
                }

                first ??= c;
            }

            return first;
        }
    }

    public Light? Sun
    {
        get
        {
            foreach (var l in _lights)
            {
                if (l.Type == LightType.Directional)
                {
                    return l;
                }
            }

            return null;
        }
    }

    /// <summary>The render world of the current host (created on first use), or null without a host.</summary>
    public static RenderWorld? Get() => EngineHost.Current?.GetOrAddSystem(static () => new RenderWorld());

    public void Add(Renderer r)
    {
        if (_rendererSet.Add(r))
        {
            _renderers.Add(r);
        }
    }

    public void Remove(Renderer r)
    {
        if (_rendererSet.Remove(r))
        {
            _renderers.Remove(r);
        }
    }

    public void AddCamera(Camera c)
    {
        if (!_cameras.Contains(c))
        {
            _cameras.Add(c);
            _cameras.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
        }
    }

    public void RemoveCamera(Camera c) => _cameras.Remove(c);

    public void AddLight(Light l)
    {
        if (!_lights.Contains(l))
        {
            _lights.Add(l);
        }
    }

    public void RemoveLight(Light l) => _lights.Remove(l);

    public void RequestRender(Camera c)
    {
        if (Device != null)
        {
            Device.RenderCamera(c);
            return;
        }

        // Headless: the picture is the clear colour, so reads give something sensible.
        var target = c.TargetTexture;
        if (target != null)
        {
            var tex = new Texture2D(target.Width, target.Height);
            tex.Fill(c.ClearFlags == CameraClearFlags.SolidColor ? c.ClearColor : RenderSettings.SkyHorizonColor);
            target.LastPixels = tex;
        }
    }

    public void Render()
    {
        _cameras.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
        _frusta.Clear();
        foreach (var c in _cameras)
        {
            _frusta.Add(c.GetFrustum());
        }

        _changed.Clear();
        for (var i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            var bounds = r.Bounds;
            var layer = r.GameObject.Layer;
            var visible = false;
            for (var k = 0; k < _cameras.Count && !visible; k++)
            {
                visible = _cameras[k].CullingMask.Contains(layer) && _frusta[k].Intersects(bounds);
            }

            if (visible != r.IsVisible)
            {
                _changed.Add(r);
            }
        }

        foreach (var r in _changed)
        {
            SetVisible(r, !r.IsVisible);
        }
    }

    /// <summary>Sets the flag and calls the visibility hooks of the object's behaviours that have them.</summary>
    public static void SetVisible(Renderer r, bool visible)
    {
        r.IsVisible = visible;
        var go = r.GameObject;
        var flag = visible ? HookFlags.OnBecameVisible : HookFlags.OnBecameInvisible;
        for (var i = 0; i < go.ComponentCount; i++)
        {
            if (go.GetComponentAt(i) is Behaviour b && (b.Hooks & flag) != 0 && b.IsActiveAndEnabled)
            {
                if (visible)
                {
                    Lifecycle.Guard(b, nameof(Behaviour.OnBecameVisible), static x => x.OnBecameVisible());
                }
                else
                {
                    Lifecycle.Guard(b, nameof(Behaviour.OnBecameInvisible), static x => x.OnBecameInvisible());
                }
            }
        }
    }
}
