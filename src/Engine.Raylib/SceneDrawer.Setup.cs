using System.Numerics;
using Raylib_cs;
using Tolmark.Engine.Platform;
using Tolmark.Engine.Rendering;
using static Raylib_cs.Raylib;
using Material = Raylib_cs.Material;
using Texture2D = Raylib_cs.Texture2D;
using ParticleSystem = Tolmark.Engine.Rendering.ParticleSystem;
using EngineCamera = Tolmark.Engine.Rendering.Camera;
using EngineLight = Tolmark.Engine.Rendering.Light;

namespace Tolmark.Engine.Raylib;

/// <summary>Shader and shadow-map set-up, per-frame uniforms, the shadow pass and the sky.</summary>
internal sealed unsafe partial class SceneDrawer
{
    private void LoadShaders()
    {
        _lit = LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
        _depth = LoadShaderFromMemory(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        _litValid = IsShaderValid(_lit) && IsShaderValid(_depth);
        _litMaterial = LoadMaterialDefault();
        _depthMaterial = LoadMaterialDefault();
        if (!_litValid)
        {
            // A driver that rejects the shader still gets a picture: raylib's default, unlit.
            Debug.LogWarning("The lit shader did not compile; drawing unlit");
            return;
        }

        _litMaterial.Shader = _lit;
        _depthMaterial.Shader = _depth;
        int L(string name) => GetShaderLocation(_lit, name);
        _loc = new ShaderLocations
        {
            SunDir = L("sunDir"),
            SunColor = L("sunColor"),
            Ambient = L("ambient"),
            SkyColor = L("skyColor"),
            GroundColor = L("groundColor"),
            ViewPos = L("viewPos"),
            Emission = L("emission"),
            Lit = L("lit"),
            Smoothness = L("smoothness"),
            ShadowsOn = L("shadowsOn"),
            ShadowStrength = L("shadowStrength"),
            ShadowTexel = L("shadowTexel"),
            ShadowMap = L("shadowMap"),
            ReceiveShadows = L("receiveShadows"),
            LightVP = L("lightVP"),
            FogColor = L("fogColor"),
            FogParams = L("fogParams"),
            PointPos = L("pointPos"),
            PointColor = L("pointColor"),
            UvScale = L("uvScale"),
            TwoSided = L("twoSided"),
        };
    }

    private void LoadShadowMap()
    {
        var fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0)
        {
            return;
        }

        Rlgl.EnableFramebuffer(fbo);
        var depth = Rlgl.LoadTextureDepth(ShadowSize, ShadowSize, false);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        _shadowValid = Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        _shadowMap = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = 0, Width = ShadowSize, Height = ShadowSize },
            Depth = new Texture2D { Id = depth, Width = ShadowSize, Height = ShadowSize, Mipmaps = 1, Format = (PixelFormat)19 },
        };
        if (!_shadowValid)
        {
            Debug.LogWarning("Shadow map framebuffer is incomplete; drawing without shadows");
        }
    }

    private void SetFrameUniforms(EngineCamera cam, RenderWorld world, Matrix4x4 lightVP, bool shadows)
    {
        if (!_litValid)
        {
            return;
        }

        var sun = world.Sun;
        var sunDir = sun != null ? GlSpace.Point(sun.Transform.Forward) : new Vector3(0f, -1f, 0f);
        var sunColor = sun != null ? new Vector3(sun.Color.R, sun.Color.G, sun.Color.B) * sun.Intensity : Vector3.Zero;
        SetVec3(_loc.SunDir, Vector3.Normalize(sunDir));
        SetVec3(_loc.SunColor, sunColor);
        var a = RenderSettings.AmbientLight;
        SetVec3(_loc.Ambient, new Vector3(a.R, a.G, a.B));
        var top = RenderSettings.SkyTopColor;
        var bottom = RenderSettings.SkyBottomColor;
        SetVec3(_loc.SkyColor, Vector3.Lerp(Vector3.One, new Vector3(top.R, top.G, top.B), 0.35f) * 1.1f);
        SetVec3(_loc.GroundColor, Vector3.Lerp(Vector3.One, new Vector3(bottom.R, bottom.G, bottom.B), 0.5f) * 0.7f);
        SetVec3(_loc.ViewPos, GlSpace.Point(cam.Transform.Position));
        SetFloat(_loc.ShadowsOn, shadows ? 1f : 0f);
        SetFloat(_loc.ShadowStrength, sun?.ShadowStrength ?? 0f);
        SetFloat(_loc.ShadowTexel, 1f / ShadowSize);
        SetShaderValueMatrix(_lit, _loc.LightVP, lightVP);
        var f = RenderSettings.FogColor;
        SetVec3(_loc.FogColor, new Vector3(f.R, f.G, f.B));
        var mode = !RenderSettings.Fog ? 0f : RenderSettings.FogMode switch
        {
            FogMode.Linear => 1f,
            FogMode.Exponential => 2f,
            _ => 3f,
        };
        SetShaderValue(_lit, _loc.FogParams, new Vector4(mode, RenderSettings.FogDensity, RenderSettings.FogStartDistance, RenderSettings.FogEndDistance), ShaderUniformDataType.Vec4);
        SetPointLights(cam, world);
        if (shadows)
        {
            Rlgl.EnableShader(_lit.Id);
            Rlgl.ActiveTextureSlot(ShadowSlot);
            Rlgl.EnableTexture(_shadowMap.Depth.Id);
            var slot = ShadowSlot;
            Rlgl.SetUniform(_loc.ShadowMap, &slot, (int)ShaderUniformDataType.Int, 1);
            Rlgl.ActiveTextureSlot(0);
        }
    }

    // The four point lights nearest the camera.
    private void SetPointLights(EngineCamera cam, RenderWorld world)
    {
        var pos = stackalloc Vector4[4];
        var col = stackalloc Vector4[4];
        var eye = cam.Transform.Position;
        var points = world.Lights.Where(l => l.Type == LightType.Point && l.Intensity > 0f)
            .OrderBy(l => Vector3.DistanceSquared(l.Transform.Position, eye)).Take(4).ToArray();
        for (var i = 0; i < 4; i++)
        {
            if (i < points.Length)
            {
                var l = points[i];
                pos[i] = new Vector4(GlSpace.Point(l.Transform.Position), l.Range);
                col[i] = new Vector4(l.Color.R, l.Color.G, l.Color.B, l.Intensity);
            }
            else
            {
                pos[i] = Vector4.Zero;
                col[i] = Vector4.Zero;
            }
        }

        SetShaderValueV(_lit, _loc.PointPos, pos, ShaderUniformDataType.Vec4, 4);
        SetShaderValueV(_lit, _loc.PointColor, col, ShaderUniformDataType.Vec4, 4);
    }

    // Renders the casters' depth as the sun sees an area around the camera's focus; returns the light's view-projection.
    private Matrix4x4 DrawShadowMap(EngineCamera cam, EngineLight sun, RenderWorld world, int width, int height)
    {
        var extent = MathF.Max(5f, RenderSettings.ShadowDistance * 0.5f);
        var t = cam.Transform;
        var focus = t.Position + (t.Forward * extent * 0.8f);
        var dir = Vector3.Normalize(GlSpace.Point(sun.Transform.Forward));
        var center = GlSpace.Point(focus);
        var up = MathF.Abs(dir.Y) > 0.95f ? Vector3.UnitZ : Vector3.UnitY;
        var view = Raymath.MatrixLookAt(center - (dir * extent * 3f), center, up);

        // Snap the centre to whole shadow texels so the shadows do not shimmer as the camera moves.
        var texel = extent * 2f / ShadowSize;
        var c = Vector4.Transform(new Vector4(center, 1f), Matrix4x4.Transpose(view));
        var snapX = (MathF.Round(c.X / texel) * texel) - c.X;
        var snapY = (MathF.Round(c.Y / texel) * texel) - c.Y;
        var proj = Raymath.MatrixOrtho(-extent + snapX, extent + snapX, -extent + snapY, extent + snapY, 0.5, extent * 6f);

        BeginTextureMode(_shadowMap);
        ClearBackground(Color.White);
        BeginMode3D(new Camera3D(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(proj);
        Rlgl.SetMatrixModelView(view);
        Rlgl.DisableBackfaceCulling();
        foreach (var r in ShadowCasters(world, focus, extent))
        {
            var gpu = Gpu(r.Filter!.SharedMesh!);
            if (gpu != null)
            {
                DrawMesh(gpu.Mesh, _depthMaterial, GlSpace.Model(r.Transform.LocalToWorldMatrix));
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        EndMode3D();
        EndTextureMode();
        Rlgl.Viewport(0, 0, width, height);
        return Raymath.MatrixMultiply(view, proj);
    }

    // Opaque casters near the shadowed area, also those just outside the view that throw shadows into it.
    private static IEnumerable<MeshRenderer> ShadowCasters(RenderWorld world, Vector3 focus, float extent)
    {
        var reach = extent * 1.5f;
        foreach (var r in world.Renderers)
        {
            if (r is not MeshRenderer mr || !mr.CastShadows || mr.Filter?.SharedMesh is not { VertexCount: > 0 })
            {
                continue;
            }

            if (mr.SharedMaterial is { Transparent: true })
            {
                continue;
            }

            var b = mr.Bounds;
            var d = Vector3.Distance(b.Center, focus) - b.Extents.Length();
            if (d < reach)
            {
                yield return mr;
            }
        }
    }

    private static void DrawBackground(EngineCamera cam, int width, int height)
    {
        switch (cam.ClearFlags)
        {
            case CameraClearFlags.SolidColor:
                ClearBackground(ToRl(cam.ClearColor));
                return;
            case CameraClearFlags.Depth:
                Rlgl.ClearScreenBuffers();
                return;
        }

        ClearBackground(ToRl(RenderSettings.SkyHorizonColor));
        const int bands = 24;
        for (var i = 0; i < bands; i++)
        {
            var y0 = height * i / bands;
            var y1 = height * (i + 1) / bands;
            DrawRectangleGradientV(0, y0, width, y1 - y0, SkyAt(cam, width, height, y0), SkyAt(cam, width, height, y1));
        }
    }

    // Sky colour along the ray through a row of pixels (raylib rows: 0 at the top).
    private static Color SkyAt(EngineCamera cam, int width, int height, int row)
    {
        var ray = cam.ScreenPointToRay(new Vector2(width * 0.5f, height - row));
        var elevation = MathF.Asin(Math.Clamp(ray.Direction.Y, -1f, 1f)) / (MathF.PI * 0.5f);
        var c = elevation >= 0f
            ? Core.Color.Lerp(RenderSettings.SkyHorizonColor, RenderSettings.SkyTopColor, MathF.Pow(elevation, 0.6f))
            : Core.Color.Lerp(RenderSettings.SkyHorizonColor, RenderSettings.SkyBottomColor, MathF.Pow(-elevation, 0.4f));
        if (RenderSettings.Fog)
        {
            c = Core.Color.Lerp(c, RenderSettings.FogColor, RenderSettings.FogAmount(cam.FarClipPlane * 0.5f) * (1f - MathF.Abs(elevation)));
        }

        c.A = 1f;
        return ToRl(c);
    }
}
