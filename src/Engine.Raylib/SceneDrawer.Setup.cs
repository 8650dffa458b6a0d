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
        _depth = new LitProgram(ShaderSources.DepthVertex, ShaderSources.DepthFragment, false);
        _depthInstanced = new LitProgram(ShaderSources.DepthInstancedVertex, ShaderSources.DepthFragment, true);
        // The most common variant compiles now: it tells whether the driver takes the lit shaders at all.
        SelectLitPrograms(new LitVariant(true, false, 3));
        _litValid = _single.Valid && _instanced.Valid && _depth.Valid && _depthInstanced.Valid;
        if (!_litValid)
        {
            // A driver that rejects the shaders still gets a picture: raylib's default, unlit, one draw per mesh.
            Debug.LogWarning("The lit shaders did not compile; drawing unlit");
        }
    }

    /// <summary>Makes the single and instanced lit programs those of <paramref name="variant"/>, compiling them on first use.</summary>
    private void SelectLitPrograms(LitVariant variant)
    {
        if (!_litPrograms.TryGetValue(variant, out var pair))
        {
            var fragment = ShaderSources.LitFragmentWith(variant);
            pair = (new LitProgram(ShaderSources.LitVertex, fragment, false), new LitProgram(ShaderSources.LitInstancedVertex, fragment, true));
            _litPrograms[variant] = pair;
        }

        (_single, _instanced) = pair;
    }

    private static int FogModeNumber() => !RenderSettings.Fog ? 0 : RenderSettings.FogMode switch
    {
        FogMode.Linear => 1,
        FogMode.Exponential => 2,
        _ => 3,
    };

    private void UnloadShadowMap()
    {
        foreach (var target in new[] { _shadowMap, _shadowCache })
        {
            if (target.Id != 0)
            {
                Rlgl.UnloadFramebuffer(target.Id);
                Rlgl.UnloadTexture(target.Depth.Id);
            }
        }

        _shadowMap = default;
        _shadowCache = default;
        _shadowValid = false;
        _shadowCacheValid = false;
        _stillCasters.Invalidate();
    }

    // The quality setting changed: a shadow map of the new size.
    private void MatchShadowResolution()
    {
        // Checked on each shadow pass. After a failed load the sizes still match, so this path
        // does not try again until the setting changes.
        if (_shadowSize == QualitySettings.ShadowResolution)
        {
            return;
        }

        UnloadShadowMap();
        // LoadShadowMap reads the size from this field, so it has to be set first.
        _shadowSize = QualitySettings.ShadowResolution;
        LoadShadowMap();
    }

    private void LoadShadowMap()
    {
        _shadowValid = LoadDepthTarget(out _shadowMap);
        if (!_shadowValid)
        {
            Debug.LogWarning("Shadow map framebuffer is incomplete; drawing without shadows");
            return;
        }

        // Without a second target every caster is drawn every frame, as before keeping still ones.
        _shadowCacheValid = LoadDepthTarget(out _shadowCache);
        _stillCasters.Invalidate();
    }

    // A framebuffer of one depth texture, the shadow map's size; false when the driver cannot make it.
    private bool LoadDepthTarget(out RenderTexture2D target)
    {
        target = default;
        var fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0)
        {
            return false;
        }

        Rlgl.EnableFramebuffer(fbo);
        var depth = Rlgl.LoadTextureDepth(_shadowSize, _shadowSize, false);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        target = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = 0, Width = _shadowSize, Height = _shadowSize },
            Depth = new Texture2D { Id = depth, Width = _shadowSize, Height = _shadowSize, Mipmaps = 1, Format = (PixelFormat)19 },
        };
        return complete;
    }

    private void SetFrameUniforms(LitProgram p, EngineCamera cam, RenderWorld world, Matrix4x4 lightVP, bool shadows)
    {
        var loc = p.Loc;
        var sun = world.Sun;
        var sunDir = sun != null ? GlSpace.Point(sun.Transform.Forward) : new Vector3(0f, -1f, 0f);
        var sunColor = sun != null ? new Vector3(sun.Color.R, sun.Color.G, sun.Color.B) * sun.Intensity : Vector3.Zero;
        p.SetVec3(loc.SunDir, Vector3.Normalize(sunDir));
        p.SetVec3(loc.SunColor, sunColor);
        var a = RenderSettings.AmbientLight;
        p.SetVec3(loc.Ambient, new Vector3(a.R, a.G, a.B));
        var top = RenderSettings.SkyTopColor;
        var bottom = RenderSettings.SkyBottomColor;
        p.SetVec3(loc.SkyColor, Vector3.Lerp(Vector3.One, new Vector3(top.R, top.G, top.B), 0.35f) * 1.1f);
        p.SetVec3(loc.GroundColor, Vector3.Lerp(Vector3.One, new Vector3(bottom.R, bottom.G, bottom.B), 0.5f) * 0.7f);
        p.SetVec3(loc.ViewPos, GlSpace.Point(cam.Transform.Position));
        p.SetFloat(loc.ShadowStrength, sun?.ShadowStrength ?? 0f);
        p.SetFloat(loc.ShadowTexel, 1f / _shadowSize);
        p.SetMatrix(loc.LightVP, lightVP);
        var f = RenderSettings.FogColor;
        p.SetVec3(loc.FogColor, new Vector3(f.R, f.G, f.B));
        p.SetVec4(loc.FogParams, new Vector4(FogModeNumber(), RenderSettings.FogDensity, RenderSettings.FogStartDistance, RenderSettings.FogEndDistance));
        p.SetVec4s(p.Loc.PointPos, _pointPos);
        p.SetVec4s(p.Loc.PointColor, _pointColor);
        if (shadows && loc.ShadowMap >= 0)
        {
            Rlgl.ActiveTextureSlot(ShadowSlot);
            Rlgl.EnableTexture(_shadowMap.Depth.Id);
            p.SetInt(loc.ShadowMap, ShadowSlot);
            Rlgl.ActiveTextureSlot(0);
        }
    }

    // The four lit point lights nearest the camera, into the uniform arrays; returns how many there are.
    private int FindPointLights(EngineCamera cam, RenderWorld world)
    {
        var pos = _pointPos;
        var col = _pointColor;
        var eye = cam.Transform.Position;
        // The four nearest lit point lights, kept sorted by distance as they are found.
        var nearest = NearestLights;
        Array.Clear(nearest);
        Span<float> dist = stackalloc float[4];
        var count = 0;
        var lights = world.Lights;
        for (var li = 0; li < lights.Count; li++)
        {
            var l = lights[li];
            if (l.Type != LightType.Point || !(l.Intensity > 0f))
            {
                continue;
            }

            var d = Vector3.DistanceSquared(l.Transform.Position, eye);
            var at = count;
            while (at > 0 && dist[at - 1] > d)
            {
                at--;
            }

            if (at >= 4)
            {
                continue;
            }

            for (var k = Math.Min(count, 3); k > at; k--)
            {
                dist[k] = dist[k - 1];
                nearest[k] = nearest[k - 1];
            }

            dist[at] = d;
            nearest[at] = l;
            count = Math.Min(count + 1, 4);
        }

        for (var i = 0; i < 4; i++)
        {
            if (nearest[i] is { } l)
            {
                pos[i] = new Vector4(GlSpace.Point(l.Transform.Position), l.Range);
                col[i] = new Vector4(l.Color.R, l.Color.G, l.Color.B, l.Intensity);
            }
            else
            {
                pos[i] = Vector4.Zero;
                col[i] = Vector4.Zero;
            }
        }

        return count;
    }

    // Renders the casters' depth as the sun sees an area around the camera's focus; returns the light's view-projection.
    // Casters that stand still are drawn once into a kept map, copied into the shadow map each frame; only the ones
    // that move are drawn every frame (see StillCasters).
    private Matrix4x4 DrawShadowMap(EngineCamera cam, EngineLight sun, RenderWorld world, int width, int height)
    {
        MatchShadowResolution();
        var extent = MathF.Max(5f, RenderSettings.ShadowDistance * 0.5f);
        var t = cam.Transform;
        var focus = GlSpace.Point(t.Position + (t.Forward * extent * 0.8f));
        var dir = Vector3.Normalize(GlSpace.Point(sun.Transform.Forward));
        var up = MathF.Abs(dir.Y) > 0.95f ? Vector3.UnitZ : Vector3.UnitY;

        // The centre snaps to a grid of a sixteenth of the map, fixed to the sun's axes (depth along the sun too): the
        // view stays the same while the focus moves inside one cell, so the kept map of still casters stays good, and
        // its steps are whole texels, so shadows do not shimmer as the camera moves.
        var side = Vector3.Normalize(Vector3.Cross(up, -dir));
        var rise = Vector3.Cross(-dir, side);
        var cell = extent * 2f / _shadowSize * Math.Max(1, _shadowSize / 16);
        float Snap(Vector3 axis) => MathF.Round(Vector3.Dot(focus, axis) / cell) * cell;
        var center = (side * Snap(side)) + (rise * Snap(rise)) + (dir * Snap(dir));
        var view = Raymath.MatrixLookAt(center - (dir * extent * 3f), center, up);
        var proj = Raymath.MatrixOrtho(-extent, extent, -extent, extent, 0.5, extent * 6f);
        var viewProj = Raymath.MatrixMultiply(view, proj);
        _viewProj = viewProj;

        var keep = QualitySettings.KeepStillShadows && _shadowCacheValid;
        if (keep)
        {
            _stillCasters.BeginFrame(viewProj, _shadowSize);
        }

        var centerWorld = GlSpace.Point(center);
        var renderers = world.Renderers;
        _casterEntries.Clear();
        for (var i = 0; i < renderers.Count; i++)
        {
            if (ShadowCaster(renderers[i], centerWorld, extent) is not { } r)
            {
                continue;
            }

            // The mesh the camera sees (the distant one far away) casts the shadow.
            var mesh = r.MeshFor(_viewEye, _viewTanHalfHeight)!;
            var gpu = Gpu(mesh);
            if (gpu == null)
            {
                continue;
            }

            var standing = keep ? _stillCasters.Note(r, r.Transform.WorldVersion, mesh, mesh.Version) : CasterStanding.Moving;
            _casterEntries.Add((r, gpu, GlSpace.Model(r.Transform.LocalToWorldMatrix), standing));
        }

        var redraw = keep && _stillCasters.NeedsRedraw();
        if (redraw)
        {
            _stillCasters.BeginRedraw(viewProj, _shadowSize);
            foreach (var (r, gpu, model, standing) in _casterEntries)
            {
                if (standing != CasterStanding.Moving)
                {
                    _stillCasters.Keep(r);
                    Gather(_casterGroups, _casterOrder, gpu, model);
                }
            }

            BeginShadowTarget(_shadowCache, view, proj);
            DrawCasterGroups();
            EndShadowTarget();
        }

        foreach (var (_, gpu, model, standing) in _casterEntries)
        {
            if (!keep || standing == CasterStanding.Moving || (standing == CasterStanding.Still && !redraw))
            {
                Gather(_casterGroups, _casterOrder, gpu, model);
            }
        }

        _casterEntries.Clear();
        BeginShadowTarget(_shadowMap, view, proj, keep && _stillCasters.HasKept ? _shadowCache.Id : 0);
        DrawCasterGroups();
        EndShadowTarget();
        Rlgl.Viewport(0, 0, width, height);
        return viewProj;
    }

    // Binds a shadow target with the sun's matrices: cleared, or starting as a copy of the kept map's depth.
    private void BeginShadowTarget(RenderTexture2D target, Matrix4x4 view, Matrix4x4 proj, uint copyFrom = 0)
    {
        BeginTextureMode(target);
        if (copyFrom != 0)
        {
            Rlgl.BindFramebuffer(ReadFramebuffer, copyFrom);
            BlitFramebuffer(0, 0, _shadowSize, _shadowSize, 0, 0, _shadowSize, _shadowSize, DepthBufferBit);
            Rlgl.BindFramebuffer(ReadFramebuffer, target.Id);
        }
        else
        {
            ClearBackground(Color.White);
        }

        BeginMode3D(new Camera3D(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(proj);
        Rlgl.SetMatrixModelView(view);
        Rlgl.DisableBackfaceCulling();
        LitProgram.Forget();
    }

    // raylib's own blit (Raylib-cs binds an older form of it without arguments); it copies with nearest filtering.
    [System.Runtime.InteropServices.DllImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    private static void EndShadowTarget()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        EndMode3D();
        EndTextureMode();
    }

    // Draws the gathered casters' depth: instanced where a mesh is used often enough.
    private void DrawCasterGroups()
    {
        foreach (var gpu in _casterOrder)
        {
            var list = _casterGroups[gpu].Items;
            if (list.Count >= InstanceThreshold)
            {
                EndDirectDraws();
                DrawMeshInstanced(gpu.Mesh, _depthInstanced.Material, (Matrix4x4*)Unsafe(list), list.Count);
                LitProgram.Forget();
                EndInstancing(gpu.Mesh, _depthInstanced);
            }
            else
            {
                foreach (var m in list)
                {
                    DrawDirect(gpu, _depth, m, false);
                }
            }

            list.Clear();
        }

        _casterOrder.Clear();
        EndDirectDraws();
    }

    // Opaque casters near the shadowed area, also those just outside the view that throw shadows into it.
    private static MeshRenderer? ShadowCaster(Renderer r, Vector3 focus, float extent)
    {
        if (r is not MeshRenderer mr || !mr.CastShadows || mr.Filter?.SharedMesh is not { VertexCount: > 0 })
        {
            return null;
        }

        // A renderer without a material passes this test and counts as opaque.
        if (mr.SharedMaterial is { Transparent: true })
        {
            return null;
        }

        var b = mr.Bounds;
        // Distance to the sphere around the bounds: with an extent of 30 the limit is 45, so a
        // caster 50 away with radius 6 counts as 44 and is kept.
        var d = Vector3.Distance(b.Center, focus) - b.Extents.Length();
        return d < extent * 1.5f ? mr : null;
    }

    // Clears the target; true when the camera shows the sky, which is drawn after the opaque meshes (see DrawSky).
    private static bool DrawBackground(EngineCamera cam)
    {
        switch (cam.ClearFlags)
        {
            case CameraClearFlags.SolidColor:
                ClearBackground(ToRl(cam.ClearColor));
                return false;
            case CameraClearFlags.Depth:
                Rlgl.ClearScreenBuffers();
                return false;
        }

        ClearBackground(ToRl(RenderSettings.SkyHorizonColor));
        return true;
    }

    /// <summary>
    /// The sky gradient as bands of one plane just inside the far clip plane, drawn after the opaque meshes with the depth
    /// test on: only the pixels nothing covers are filled, where a sky drawn first would fill the whole screen and then be
    /// drawn over.
    /// </summary>
    private static void DrawSky(EngineCamera cam, int width, int height)
    {
        const int bands = 24;
        var t = cam.Transform;
        var eye = t.Position;
        var forward = t.Forward;
        var depth = cam.FarClipPlane * 0.99f;
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.Begin(DrawMode.Quads);
        var top = SkyAt(cam, width, height, 0);
        var topLeft = SkyPoint(cam, eye, forward, depth, 0f, 1f);
        var topRight = SkyPoint(cam, eye, forward, depth, 1f, 1f);
        for (var i = 1; i <= bands; i++)
        {
            var row = height * i / bands;
            var bottom = SkyAt(cam, width, height, row);
            var bottomLeft = SkyPoint(cam, eye, forward, depth, 0f, 1f - (i / (float)bands));
            var bottomRight = SkyPoint(cam, eye, forward, depth, 1f, 1f - (i / (float)bands));
            SkyVertex(topLeft, top);
            SkyVertex(bottomLeft, bottom);
            SkyVertex(bottomRight, bottom);
            SkyVertex(topRight, top);
            (top, topLeft, topRight) = (bottom, bottomLeft, bottomRight);
        }

        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(GlSpace.CullEngineBackFaces);
    }

    // The point at the given view depth on the ray through a viewport point (0..1, y up), in GL space.
    private static Vector3 SkyPoint(EngineCamera cam, Vector3 eye, Vector3 forward, float depth, float x, float y)
    {
        var ray = cam.ViewportPointToRay(new Vector2(x, y));
        var along = Vector3.Dot(ray.Direction, forward);
        var distance = (depth - Vector3.Dot(ray.Origin - eye, forward)) / MathF.Max(along, 1e-4f);
        return GlSpace.Point(ray.Origin + (ray.Direction * distance));
    }

    private static void SkyVertex(Vector3 p, Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    // Sky colour along the ray through a row of pixels (raylib rows: 0 at the top).
    private static Color SkyAt(EngineCamera cam, int width, int height, int row)
    {
        // Screen points count from the bottom, so the row is turned over. The ray goes through the
        // middle column, and its colour serves the full width.
        var ray = cam.ScreenPointToRay(new Vector2(width * 0.5f, height - row));
        // Scales the angle to -1 (straight down) to 1 (straight up): a Y of 0.5 is 30 degrees, or
        // 0.33. The clamp keeps a rounding error past 1 from giving NaN.
        var elevation = MathF.Asin(Math.Clamp(ray.Direction.Y, -1f, 1f)) / (MathF.PI * 0.5f);
        // Exponents below 1 make the colour leave the horizon quickly: 0.33 upwards is already
        // about 52% sky top, and 0.33 downwards about 64% bottom colour.
        var c = elevation >= 0f
            ? Core.Color.Lerp(RenderSettings.SkyHorizonColor, RenderSettings.SkyTopColor, MathF.Pow(elevation, 0.6f))
            : Core.Color.Lerp(RenderSettings.SkyHorizonColor, RenderSettings.SkyBottomColor, MathF.Pow(-elevation, 0.4f));
        if (RenderSettings.Fog)
        {
            // Fog is weighted by closeness to the horizon, in full at elevation 0 and not at all
            // straight up or down, so distant fogged objects blend into the sky.
            c = Core.Color.Lerp(c, RenderSettings.FogColor, RenderSettings.FogAmount(cam.FarClipPlane * 0.5f) * (1f - MathF.Abs(elevation)));
        }

        // The mixed settings may carry any alpha, but the background has to be opaque.
        c.A = 1f;
        return ToRl(c);
    }
}
