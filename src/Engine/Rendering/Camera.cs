using System.Numerics;
using Tolmark.Engine.Core;

namespace Tolmark.Engine.Rendering;

/// <summary>
/// A view into the world from its object's pose, looking along the object's forward axis (+Z) with +X to the
/// right of the picture. Draws into the window, or into <see cref="TargetTexture"/> when set. Cameras draw in
/// ascending <see cref="Depth"/>. Screen points are in pixels with the origin at the bottom-left, y up; the z of a
/// screen point is the distance in metres in front of the camera along its forward axis.
/// </summary>
public sealed class Camera : Behaviour
{
    [SerializeField]
    private float _fieldOfView = 60f;

    [SerializeField]
    private bool _orthographic;

    [SerializeField]
    private float _orthographicSize = 5f;

    [SerializeField]
    private float _nearClipPlane = 0.3f;

    [SerializeField]
    private float _farClipPlane = 1000f;

    [SerializeField]
    private Color _clearColor = new(0.19f, 0.3f, 0.47f, 1f);

    [SerializeField]
    private CameraClearFlags _clearFlags = CameraClearFlags.Skybox;

    [SerializeField]
    private RenderTexture? _targetTexture;

    [SerializeField]
    private float _depth;

    [SerializeField]
    private LayerMask _cullingMask = LayerMask.Everything;

    /// <summary>The enabled camera tagged "MainCamera" (else the first enabled camera), or null.</summary>
    public static Camera? Main => RenderWorld.Get()?.MainCamera;

    /// <summary>Every enabled camera, in drawing order.</summary>
    public static IReadOnlyList<Camera> AllCameras => RenderWorld.Get()?.Cameras ?? (IReadOnlyList<Camera>)Array.Empty<Camera>();

    /// <summary>Vertical field of view in degrees (perspective), clamped to 1..179.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = Math.Clamp(value, 1f, 179f);
    }

    public bool Orthographic
    {
        get => _orthographic;
        set => _orthographic = value;
    }

    /// <summary>Half the view height in metres (orthographic).</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = MathF.Max(1e-4f, value);
    }

    /// <summary>Metres in front of the camera where drawing starts.</summary>
    public float NearClipPlane
    {
        get => _nearClipPlane;
        set => _nearClipPlane = MathF.Max(1e-4f, value);
    }

    public float FarClipPlane
    {
        get => _farClipPlane;
        set => _farClipPlane = MathF.Max(_nearClipPlane + 1e-3f, value);
    }

    public Color ClearColor
    {
        get => _clearColor;
        set => _clearColor = value;
    }

    public CameraClearFlags ClearFlags
    {
        get => _clearFlags;
        set => _clearFlags = value;
    }

    /// <summary>Draw into this texture instead of the window (null: the window).</summary>
    public RenderTexture? TargetTexture
    {
        get => _targetTexture;
        set => _targetTexture = value;
    }

    /// <summary>Drawing order among cameras: lower first.</summary>
    public float Depth
    {
        get => _depth;
        set => _depth = value;
    }

    /// <summary>Layers this camera draws.</summary>
    public LayerMask CullingMask
    {
        get => _cullingMask;
        set => _cullingMask = value;
    }

    /// <summary>Width of the target in pixels.</summary>
    public int PixelWidth => _targetTexture?.Width ?? Screen.Width;

    public int PixelHeight => _targetTexture?.Height ?? Screen.Height;

    public float Aspect => PixelWidth / (float)Math.Max(1, PixelHeight);

    /// <summary>World to camera space (row vectors): camera space has +X right, +Y up, +Z forward.</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var t = Transform;
            var world = Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
            return Matrix4x4.Invert(world, out var inv) ? inv : Matrix4x4.Identity;
        }
    }

    /// <summary>Asks the backend to draw this camera into its target texture now (icon renders); no-op headless.</summary>
    public void Render() => RenderWorld.Get()?.RequestRender(this);

    /// <summary>Projects a world point to screen pixels; z is the depth in metres in front of the camera (negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var c = Vector3.Transform(world, WorldToCameraMatrix);
        var ndc = CameraToNdc(c);
        return new Vector3((ndc.X + 1f) * 0.5f * PixelWidth, (ndc.Y + 1f) * 0.5f * PixelHeight, c.Z);
    }

    /// <summary>Projects a world point to 0..1 viewport coordinates (origin bottom-left); z is the depth in metres.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var s = WorldToScreenPoint(world);
        return new Vector3(s.X / PixelWidth, s.Y / PixelHeight, s.Z);
    }

    /// <summary>The world point at screen pixel (x, y) and depth z metres in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var ray = ScreenPointToRay(new Vector2(screen.X, screen.Y));
        var forward = Transform.Forward;
        var along = Vector3.Dot(ray.Direction, forward);
        if (_orthographic || along <= 1e-6f)
        {
            return ray.Origin + (forward * (screen.Z - (_orthographic ? _nearClipPlane : 0f)));
        }

        return ray.GetPoint(screen.Z / along);
    }

    /// <summary>The ray from the camera through a screen pixel (origin on the near plane for orthographic cameras, the eye otherwise).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var t = Transform;
        var nx = ((screen.X / PixelWidth) * 2f) - 1f;
        var ny = ((screen.Y / PixelHeight) * 2f) - 1f;
        if (_orthographic)
        {
            var local = new Vector3(nx * _orthographicSize * Aspect, ny * _orthographicSize, _nearClipPlane);
            return new Ray(Vector3.Transform(local, t.Rotation) + t.Position, t.Forward);
        }

        var tan = MathF.Tan(_fieldOfView * 0.5f * MathUtil.Deg2Rad);
        var dir = new Vector3(nx * tan * Aspect, ny * tan, 1f);
        return new Ray(t.Position, Vector3.Transform(dir, t.Rotation));
    }

    public Ray ViewportPointToRay(Vector2 viewport) => ScreenPointToRay(new Vector2(viewport.X * PixelWidth, viewport.Y * PixelHeight));

    /// <summary>The view volume as six inward-facing planes in world space (near, far, left, right, bottom, top).</summary>
    public Frustum GetFrustum() => Frustum.FromCamera(this);

    internal Vector2 CameraToNdc(Vector3 c)
    {
        if (_orthographic)
        {
            return new Vector2(c.X / (_orthographicSize * Aspect), c.Y / _orthographicSize);
        }

        var tan = MathF.Tan(_fieldOfView * 0.5f * MathUtil.Deg2Rad);
        var z = MathF.Abs(c.Z) < 1e-6f ? 1e-6f : c.Z;
        return new Vector2(c.X / (z * tan * Aspect), c.Y / (z * tan));
    }

    protected internal override void OnEnable() => RenderWorld.Get()?.AddCamera(this);

    protected internal override void OnDisable() => RenderWorld.Get()?.RemoveCamera(this);
}
