using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tolmark.Engine.Rendering;
using static Raylib_cs.Raylib;
using EngineCamera = Tolmark.Engine.Rendering.Camera;
using EngineColor = Tolmark.Engine.Core.Color;
using EngineMaterial = Tolmark.Engine.Rendering.Material;
using EngineMesh = Tolmark.Engine.Rendering.Mesh;
using Texture2D = Raylib_cs.Texture2D;

namespace Tolmark.Engine.Raylib;

/// <summary>
/// Draws the 3D world for one camera: sky or clear colour, the sun's shadow map, lit opaque meshes (many copies of
/// one mesh and material in one instanced draw), transparent meshes back to front, then lines, trails and particles.
/// Main thread, between BeginDrawing and EndDrawing (or inside a texture mode for render targets).
/// </summary>
internal sealed unsafe partial class SceneDrawer : IDisposable
{
    private const int ShadowSlot = 10;

    /// <summary>Frames between sweeps of the GPU copies of meshes gone and of draw groups left unused.</summary>
    private const int SweepFrames = 300;

    /// <summary>Groups at least this large are drawn instanced.</summary>
    // Groups this large or larger are drawn instanced (see the quality setting); 0 there means never.
    private static int InstanceThreshold => QualitySettings.InstancingFrom > 0 ? QualitySettings.InstancingFrom : int.MaxValue;

    private readonly GpuTextures _textures;
    private readonly List<GpuMesh> _meshes = new();
    private readonly List<(MeshRenderer Renderer, EngineMesh Mesh, float Distance)> _transparent = new();
    private readonly List<(MeshRenderer Renderer, EngineMesh Mesh, float Distance)> _opaque = new();
    private readonly List<Renderer> _effects = new();
    private static readonly Tolmark.Engine.Rendering.Light?[] NearestLights = new Tolmark.Engine.Rendering.Light?[4];
    // Each mesh and material keeps its list of matrices from frame to frame (a list handed to another group would grow
    // again), listed in the order of this frame's first use; unused ones go at the sweep.
    private readonly Dictionary<(GpuMesh Mesh, EngineMaterial? Material, bool Receive, bool TwoSided), DrawGroup> _groups = new();
    private readonly List<(GpuMesh Mesh, EngineMaterial? Material, bool Receive, bool TwoSided)> _groupOrder = new();
    private readonly Dictionary<GpuMesh, DrawGroup> _casterGroups = new();
    private readonly List<GpuMesh> _casterOrder = new();
    private readonly Dictionary<LitVariant, (LitProgram Single, LitProgram Instanced)> _litPrograms = new();
    private readonly Vector4[] _pointPos = new Vector4[4];
    private readonly Vector4[] _pointColor = new Vector4[4];
    private LitProgram _single = null!;
    private LitProgram _instanced = null!;
    private LitProgram _depth = null!;
    private LitProgram _depthInstanced = null!;
    private const uint ReadFramebuffer = 0x8CA8;
    private const int DepthBufferBit = 0x100;
    private RenderTexture2D _shadowMap;
    // The still casters' depth, copied into the shadow map at the start of each frame's shadow pass.
    private RenderTexture2D _shadowCache;
    private bool _shadowCacheValid;
    private readonly StillCasters _stillCasters = new();
    private readonly List<(MeshRenderer Renderer, GpuMesh Gpu, Matrix4x4 Model, CasterStanding Standing)> _casterEntries = new();
    private int _shadowSize = QualitySettings.ShadowResolution;
    private bool _litValid;
    private bool _shadowValid;
    private Texture2D _softDot;
    private int _frame;
    private bool _applied;
    private LitProgram? _lastProgram;
    private EngineCamera? _prepared;
    private bool _shadowsOn;
    private Matrix4x4 _lightVP = Matrix4x4.Identity;
    private EngineMaterial? _lastMaterial;
    private bool _lastReceive;
    private bool _direct;
    private uint _boundTexture = uint.MaxValue;
    private Matrix4x4 _viewProj = Matrix4x4.Identity;
    private Vector3 _viewEye;
    private float _viewTanHalfHeight;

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

    /// <summary>Mesh renderers drawn in the last pass, and the draw calls they took.</summary>
    public int DrawnMeshes { get; private set; }

    public int DrawCalls { get; private set; }

    public void Dispose()
    {
        foreach (var m in _meshes)
        {
            m.Unload();
        }

        _meshes.Clear();
        UnloadTexture(_softDot);
        UnloadShadowMap();
        foreach (var (single, instanced) in _litPrograms.Values)
        {
            single.Dispose();
            instanced.Dispose();
        }

        _litPrograms.Clear();
        _depth.Dispose();
        _depthInstanced.Dispose();
    }

    /// <summary>
    /// Gathers what a camera sees and renders the sun's shadow map for it. Call outside any texture mode (the shadow
    /// pass has its own framebuffer), then <see cref="Draw"/> into the target.
    /// </summary>
    public void Prepare(EngineCamera cam, RenderWorld world, int width, int height)
    {
        _frame++;
        if (_frame % SweepFrames == 0)
        {
            SweepMeshes();
        }

        Collect(cam, world);
        var sun = world.Sun;
        _shadowsOn = QualitySettings.Shadows && _shadowValid && _litValid && sun != null && sun.Shadows && sun.Intensity > 0f;
        _lightVP = _shadowsOn ? DrawShadowMap(cam, sun!, world, width, height) : Matrix4x4.Identity;
        _prepared = cam;
    }

    /// <summary>Draws the world as a camera sees it into the current target of the given size in pixels.</summary>
    public void Draw(EngineCamera cam, RenderWorld world, int width, int height)
    {
        if (_prepared != cam)
        {
            Prepare(cam, world, width, height);
        }

        _prepared = null;
        var shadows = _shadowsOn;
        var lightVP = _lightVP;
        var sky = DrawBackground(cam);
        var (view, proj) = CameraMatrices(cam, width, height);

        BeginMode3D(new Camera3D(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(proj);
        Rlgl.SetMatrixModelView(view);
        _viewProj = Raymath.MatrixMultiply(view, proj);
        LitProgram.Forget();
        Rlgl.SetCullFace(GlSpace.CullEngineBackFaces);
        if (_litValid)
        {
            SelectLitPrograms(new LitVariant(shadows, FindPointLights(cam, world) > 0, FogModeNumber()));
            SetFrameUniforms(_single, cam, world, lightVP, shadows);
            SetFrameUniforms(_instanced, cam, world, lightVP, shadows);
        }

        DrawnMeshes = 0;
        DrawCalls = 0;
        _applied = false;
        DrawOpaque();
        EndDirectDraws();
        if (sky)
        {
            DrawSky(cam, width, height);
        }

        if (_transparent.Count > 0)
        {
            _transparent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            foreach (var (r, mesh, _) in _transparent)
            {
                var gpu = Gpu(mesh);
                if (gpu != null)
                {
                    DrawSingle(gpu, r.SharedMaterial, r.ReceiveShadows, GlSpace.Model(r.Transform.LocalToWorldMatrix));
                }
            }

            EndDirectDraws();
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
        _viewEye = eye;
        _viewTanHalfHeight = cam.Orthographic ? 0f : MathF.Tan(cam.FieldOfView * 0.5f * Core.MathUtil.Deg2Rad);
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
                var mesh = mr.MeshFor(eye, _viewTanHalfHeight);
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
                    _opaque.Add((mr, mesh, Vector3.DistanceSquared(eye, bounds.Center)));
                }
            }
            else if (frustum.Intersects(r.Bounds))
            {
                _effects.Add(r);
            }
        }
    }

    // Opaque meshes grouped by mesh and material: large groups in one instanced draw, the rest one by one.
    private void DrawOpaque()
    {
        // Nearest first, so that the depth test turns away the hidden pixels of what lies behind before they are shaded
        // (groups keep the order of their nearest member).
        _opaque.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        foreach (var (r, mesh, _) in _opaque)
        {
            var gpu = Gpu(mesh);
            if (gpu == null)
            {
                continue;
            }

            var mat = r.SharedMaterial;
            var key = (gpu, mat, r.ReceiveShadows, mat?.DoubleSided == true);
            Gather(_groups, _groupOrder, key, GlSpace.Model(r.Transform.LocalToWorldMatrix));
        }

        foreach (var key in _groupOrder)
        {
            var (gpu, mat, receive, twoSided) = key;
            var list = _groups[key].Items;
            if (twoSided)
            {
                Rlgl.DisableBackfaceCulling();
            }

            if (list.Count >= InstanceThreshold && _litValid)
            {
                EndDirectDraws();
                ApplyMaterial(_instanced, mat, receive);
                DrawMeshInstanced(gpu.Mesh, _instanced.Material, (Matrix4x4*)Unsafe(list), list.Count);
                LitProgram.Forget();
                EndInstancing(gpu.Mesh, _instanced);
                DrawCalls++;
            }
            else
            {
                foreach (var m in list)
                {
                    DrawSingle(gpu, mat, receive, m);
                }
            }

            if (twoSided)
            {
                Rlgl.EnableBackfaceCulling();
                Rlgl.SetCullFace(GlSpace.CullEngineBackFaces);
            }

            DrawnMeshes += list.Count;
            list.Clear();
        }

        _groupOrder.Clear();
    }

    /// <summary>
    /// raylib leaves the per-instance matrix attributes switched on in the mesh's vertex array, each advancing once
    /// per instance and reading a buffer it has already deleted. Another shader whose own attributes sit in those
    /// slots (the lit shader's normals and colours where the depth shader keeps its matrix) then reads garbage and
    /// the mesh vanishes. Put the slots back to plain, switched-off attributes after every instanced draw.
    /// </summary>
    private static void EndInstancing(Raylib_cs.Mesh mesh, LitProgram program)
    {
        var loc = program.Shader.Locs[(int)ShaderLocationIndex.MatrixModel];
        if (loc < 0 || mesh.VaoId == 0 || !Rlgl.EnableVertexArray(mesh.VaoId))
        {
            return;
        }

        for (var i = 0; i < 4; i++)
        {
            Rlgl.SetVertexAttributeDivisor((uint)(loc + i), 0);
            Rlgl.DisableVertexAttribute((uint)(loc + i));
        }

        Rlgl.DisableVertexArray();
    }

    private static void* Unsafe(List<Matrix4x4> list)
    {
        fixed (Matrix4x4* p = CollectionsMarshal.AsSpan(list))
        {
            // The list is not touched until the draw returns, so the address stays valid for it.
            return p;
        }
    }

    private void DrawSingle(GpuMesh gpu, EngineMaterial? mat, bool receive, Matrix4x4 model)
    {
        var twoSided = mat?.DoubleSided == true;
        if (twoSided)
        {
            Rlgl.DisableBackfaceCulling();
        }

        ApplyMaterial(_single, mat, receive);
        DrawDirect(gpu, _single, model, true);
        DrawCalls++;
        if (twoSided)
        {
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(GlSpace.CullEngineBackFaces);
        }
    }

    // Adds a model matrix to its group, listing the group in this frame's order at its first matrix.
    private void Gather<TKey>(Dictionary<TKey, DrawGroup> groups, List<TKey> order, TKey key, Matrix4x4 model)
        where TKey : notnull
    {
        if (!groups.TryGetValue(key, out var group))
        {
            group = new DrawGroup();
            groups[key] = group;
        }

        if (group.Items.Count == 0)
        {
            order.Add(key);
            group.LastFrame = _frame;
        }

        group.Items.Add(model);
    }

    /// <summary>
    /// Draws one mesh with <paramref name="program"/> kept bound from draw to draw. raylib's DrawMesh binds the program,
    /// uploads the view, projection and material and unbinds everything after each mesh; only the matrices of the mesh
    /// (and the texture when it changes) are sent here.
    /// </summary>
    private void DrawDirect(GpuMesh gpu, LitProgram program, Matrix4x4 model, bool lit)
    {
        program.Use();
        _direct = true;
        var locs = program.Shader.Locs;
        var mvp = Raymath.MatrixMultiply(model, _viewProj);
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], mvp);
        if (lit)
        {
            Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixModel], model);
            Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixNormal], Raymath.MatrixTranspose(Raymath.MatrixInvert(model)));
            var tex = program.Material.Maps[(int)MaterialMapIndex.Albedo].Texture.Id;
            if (tex != _boundTexture)
            {
                Rlgl.ActiveTextureSlot(0);
                Rlgl.EnableTexture(tex);
                _boundTexture = tex;
            }
        }

        var mesh = gpu.Mesh;
        if (!program.Valid || !Rlgl.EnableVertexArray(mesh.VaoId))
        {
            // raylib's own shader (the lit one did not compile) or no vertex arrays on this driver: raylib's own path
            // sets its material and binds the buffers one by one.
            EndDirectDraws();
            DrawMesh(mesh, program.Material, model);
            LitProgram.Forget();
            return;
        }

        if (mesh.Indices != null)
        {
            Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
        }
        else
        {
            Rlgl.DrawVertexArray(0, mesh.VertexCount);
        }
    }

    /// <summary>Leaves the state as raylib expects it before any of its own drawing (batches, instanced draws, targets).</summary>
    private void EndDirectDraws()
    {
        if (_direct)
        {
            Rlgl.DisableVertexArray();
            Rlgl.ActiveTextureSlot(0);
            Rlgl.DisableTexture();
            _direct = false;
        }

        LitProgram.Release();
        _boundTexture = uint.MaxValue;
    }

    private GpuMesh? Gpu(EngineMesh mesh)
    {
        if (mesh.GpuHandle is not GpuMesh g || g.Owner != this)
        {
            g = new GpuMesh(mesh, this);
            mesh.GpuHandle = g;
            _meshes.Add(g);
        }

        return g.Sync(mesh) ? g : null;
    }

    private void ApplyMaterial(LitProgram program, EngineMaterial? mat, bool receiveShadows)
    {
        // Consecutive draws with the same material (the common case) skip the uniform uploads.
        if (_applied && program == _lastProgram && ReferenceEquals(mat, _lastMaterial) && receiveShadows == _lastReceive)
        {
            return;
        }

        _applied = true;
        _lastProgram = program;
        _lastMaterial = mat;
        _lastReceive = receiveShadows;
        var c = mat?.Color ?? EngineColor.White;
        program.Material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(c);
        program.Material.Maps[(int)MaterialMapIndex.Albedo].Texture = mat?.Texture != null
            ? _textures.Get(mat.Texture)
            : new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        if (!program.Valid)
        {
            return;
        }

        program.SetVec4(program.ColorLocation, new Vector4(c.R, c.G, c.B, c.A));
        var e = mat?.Emission ?? EngineColor.Black;
        var loc = program.Loc;
        program.SetVec3(loc.Emission, new Vector3(e.R, e.G, e.B));
        program.SetFloat(loc.Lit, mat?.Lit == false ? 0f : 1f);
        program.SetFloat(loc.Smoothness, mat?.Smoothness ?? 0.3f);
        program.SetFloat(loc.ReceiveShadows, receiveShadows ? 1f : 0f);
        program.SetFloat(loc.TwoSided, mat?.DoubleSided == true ? 1f : 0f);
        program.SetVec2(loc.UvScale, mat?.TextureScale ?? Vector2.One);
    }

    private void SweepMeshes()
    {
        // Groups not drawn since the last sweep (their mesh or material gone, most likely).
        foreach (var (key, group) in _groups)
        {
            if (group.LastFrame < _frame - SweepFrames)
            {
                _groups.Remove(key);
            }
        }

        foreach (var (key, group) in _casterGroups)
        {
            if (group.LastFrame < _frame - SweepFrames)
            {
                _casterGroups.Remove(key);
            }
        }

        _stillCasters.Sweep(SweepFrames);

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
}

/// <summary>The model matrices of one mesh and material gathered for a frame, and the last frame that used them.</summary>
internal sealed class DrawGroup
{
    public List<Matrix4x4> Items { get; } = new();

    public int LastFrame { get; set; }
}
