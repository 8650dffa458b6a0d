using System.Numerics;
using Raylib_cs;
using Tolmark.Engine.Rendering;
using static Raylib_cs.Raylib;
using Material = Raylib_cs.Material;
using Texture2D = Raylib_cs.Texture2D;
using ParticleSystem = Tolmark.Engine.Rendering.ParticleSystem;
using EngineCamera = Tolmark.Engine.Rendering.Camera;
using EngineColor = Tolmark.Engine.Core.Color;
using EngineMaterial = Tolmark.Engine.Rendering.Material;
using EngineMesh = Tolmark.Engine.Rendering.Mesh;

namespace Tolmark.Engine.Raylib;

/// <summary>
/// Draws the 3D world for one camera: sky or clear colour, the sun's shadow map, lit opaque meshes, transparent
/// meshes back to front, then lines, trails and particles. Main thread, between BeginDrawing and EndDrawing (or inside
/// a texture mode for render targets).
/// </summary>
internal sealed unsafe partial class SceneDrawer : IDisposable
{
    private const int ShadowSize = 2048;
    private const int ShadowSlot = 10;

    private readonly GpuTextures _textures;
    private readonly List<GpuMesh> _meshes = new();
    private readonly List<(MeshRenderer Renderer, EngineMesh Mesh, float Distance)> _transparent = new();
    private readonly List<MeshRenderer> _opaque = new();
    private readonly List<Renderer> _effects = new();
    private Shader _lit;
    private Shader _depth;
    private Material _litMaterial;
    private Material _depthMaterial;
    private RenderTexture2D _shadowMap;
    private bool _litValid;
    private bool _shadowValid;
    private Texture2D _softDot;
    private int _frame;
    private ShaderLocations _loc;

    public SceneDrawer(GpuTextures textures)
    {
        _textures = textures;
        LoadShaders();
        LoadShadowMap();
        var img = GenImageGradientRadial(64, 64, 0f, new Color(255, 255, 255, 255), new Color(255, 255, 255, 0));
        _softDot = LoadTextureFromImage(img);
        UnloadImage(img);
        SetTextureFilter(_softDot, TextureFilter.Bilinear);
    }

    /// <summary>Meshes drawn in the last pass (for the benchmark and tests).</summary>
    public int DrawnMeshes { get; private set; }

    public void Dispose()
    {
        foreach (var m in _meshes)
        {
            m.Unload();
        }

        _meshes.Clear();
        UnloadTexture(_softDot);
        if (_shadowValid)
        {
            Rlgl.UnloadFramebuffer(_shadowMap.Id);
            Rlgl.UnloadTexture(_shadowMap.Depth.Id);
        }

        if (_litValid)
        {
            UnloadShader(_lit);
            UnloadShader(_depth);
        }
    }

    /// <summary>Draws the world as a camera sees it into the current target of the given size in pixels.</summary>
    public void Draw(EngineCamera cam, RenderWorld world, int width, int height)
    {
        _frame++;
        if (_frame % 300 == 0)
        {
            SweepMeshes();
        }

        DrawBackground(cam, width, height);
        var (view, proj) = CameraMatrices(cam, width, height);
        Collect(cam, world);

        var sun = world.Sun;
        var shadows = _shadowValid && _litValid && sun != null && sun.Shadows && sun.Intensity > 0f;
        var lightVP = Matrix4x4.Identity;
        if (shadows)
        {
            lightVP = DrawShadowMap(cam, sun!, world, width, height);
        }

        BeginMode3D(new Camera3D(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(proj);
        Rlgl.SetMatrixModelView(view);
        Rlgl.SetCullFace(GlSpace.CullEngineBackFaces);
        SetFrameUniforms(cam, world, lightVP, shadows);

        DrawnMeshes = 0;
        foreach (var r in _opaque)
        {
            DrawMeshRenderer(r, r.Filter!.SharedMesh!);
        }

        if (_transparent.Count > 0)
        {
            _transparent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            foreach (var (r, mesh, _) in _transparent)
            {
                DrawMeshRenderer(r, mesh);
            }

            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }

        DrawEffects(cam);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(GlSpace.CullGlBackFaces);
        EndMode3D();
    }

    private static (Matrix4x4 View, Matrix4x4 Proj) CameraMatrices(EngineCamera cam, int width, int height)
    {
        var t = cam.Transform;
        var eye = GlSpace.Point(t.Position);
        var target = GlSpace.Point(t.Position + t.Forward);
        var up = GlSpace.Point(t.Position + t.Up) - eye;
        var view = Raymath.MatrixLookAt(eye, target, up);
        var aspect = width / (double)Math.Max(1, height);
        var proj = cam.Orthographic
            ? Raymath.MatrixOrtho(-cam.OrthographicSize * aspect, cam.OrthographicSize * aspect, -cam.OrthographicSize, cam.OrthographicSize, cam.NearClipPlane, cam.FarClipPlane)
            : Raymath.MatrixPerspective(cam.FieldOfView * Core.MathUtil.Deg2Rad, aspect, cam.NearClipPlane, cam.FarClipPlane);
        return (view, proj);
    }

    private void Collect(EngineCamera cam, RenderWorld world)
    {
        _opaque.Clear();
        _transparent.Clear();
        _effects.Clear();
        var frustum = cam.GetFrustum();
        var mask = cam.CullingMask;
        var eye = cam.Transform.Position;
        var renderers = world.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!mask.Contains(r.GameObject.Layer))
            {
                continue;
            }

            if (r is MeshRenderer mr)
            {
                var mesh = mr.Filter?.SharedMesh;
                if (mesh == null || mesh.VertexCount == 0)
                {
                    continue;
                }

                var bounds = mr.Bounds;
                if (!frustum.Intersects(bounds))
                {
                    continue;
                }

                var mat = mr.SharedMaterial;
                if (mat != null && (mat.Transparent || mat.Color.A < 0.999f))
                {
                    _transparent.Add((mr, mesh, Vector3.DistanceSquared(eye, bounds.Center)));
                }
                else
                {
                    _opaque.Add(mr);
                }
            }
            else if (frustum.Intersects(r.Bounds))
            {
                _effects.Add(r);
            }
        }
    }

    private GpuMesh? Gpu(EngineMesh mesh)
    {
        if (mesh.GpuHandle is not GpuMesh g)
        {
            g = new GpuMesh(mesh);
            mesh.GpuHandle = g;
            _meshes.Add(g);
        }

        return g.Sync(mesh) ? g : null;
    }

    private void DrawMeshRenderer(MeshRenderer r, EngineMesh mesh)
    {
        var gpu = Gpu(mesh);
        if (gpu == null)
        {
            return;
        }

        var mat = r.SharedMaterial;
        var model = GlSpace.Model(r.Transform.LocalToWorldMatrix);
        ApplyMaterial(mat, r.ReceiveShadows);
        var twoSided = mat?.DoubleSided == true;
        if (twoSided)
        {
            Rlgl.DisableBackfaceCulling();
        }

        DrawMesh(gpu.Mesh, _litMaterial, model);
        DrawnMeshes++;
        if (twoSided)
        {
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(GlSpace.CullEngineBackFaces);
        }
    }

    private void ApplyMaterial(EngineMaterial? mat, bool receiveShadows)
    {
        var c = mat?.Color ?? EngineColor.White;
        _litMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(c);
        _litMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = mat?.Texture != null
            ? _textures.Get(mat.Texture)
            : new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        if (!_litValid)
        {
            return;
        }

        var e = mat?.Emission ?? EngineColor.Black;
        SetVec3(_loc.Emission, new Vector3(e.R, e.G, e.B));
        SetFloat(_loc.Lit, mat?.Lit == false ? 0f : 1f);
        SetFloat(_loc.Smoothness, mat?.Smoothness ?? 0.3f);
        SetFloat(_loc.ReceiveShadows, receiveShadows ? 1f : 0f);
        SetFloat(_loc.TwoSided, mat?.DoubleSided == true ? 1f : 0f);
        var s = mat?.TextureScale ?? Vector2.One;
        SetShaderValue(_lit, _loc.UvScale, s, ShaderUniformDataType.Vec2);
    }

    private void SweepMeshes()
    {
        for (var i = _meshes.Count - 1; i >= 0; i--)
        {
            if (!_meshes[i].SourceAlive)
            {
                _meshes[i].Unload();
                _meshes.RemoveAt(i);
            }
        }

        _textures.Sweep();
    }

    internal static Color ToRl(EngineColor c) => new(
        (byte)Math.Clamp((int)((c.R * 255f) + 0.5f), 0, 255),
        (byte)Math.Clamp((int)((c.G * 255f) + 0.5f), 0, 255),
        (byte)Math.Clamp((int)((c.B * 255f) + 0.5f), 0, 255),
        (byte)Math.Clamp((int)((c.A * 255f) + 0.5f), 0, 255));

    private void SetFloat(int loc, float v) => SetShaderValue(_lit, loc, v, ShaderUniformDataType.Float);

    private void SetVec3(int loc, Vector3 v) => SetShaderValue(_lit, loc, v, ShaderUniformDataType.Vec3);
}
