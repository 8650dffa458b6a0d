/*
 * Draws the benchmark picture with direct raylib calls. The constructor uploads meshes, shaders,
 * font and a depth-only framebuffer, and sets the uniforms that stay the same in every frame.
 * DrawFrame then renders depth from the light, paints the sky, draws the lit boxes that pass
 * InView while sampling that depth, and lays the panel on top. Light direction and camera position
 * appear in both the constructor and DrawFrame and have to agree.
 */
using System.Numerics;
using Raylib_cs;
using Tolmark.Engine.Raylib;
using static Raylib_cs.Raylib;

namespace Tolmark.Bench.Render;

/// <summary>
/// The same picture written directly against Raylib-cs, the way a hand-made raylib program would: one cube mesh,
/// precomputed transforms, the same lit and depth shaders, a shadow pass into a depth framebuffer, then rounded
/// rectangles and TrueType text for the panel. The yardstick for the engine's own frame, doing the same work: the
/// engine's shadow map size, the sky gradient behind the scene, and boxes outside the view left out as the engine
/// culls them.
/// </summary>
internal sealed unsafe class PlainRaylibScene : IDisposable
{
    private static readonly int ShadowSize = Tolmark.Engine.Rendering.QualitySettings.ShadowResolution;
    private readonly Mesh _cube;
    private readonly Mesh _ground;
    private readonly Matrix4x4[] _transforms = new Matrix4x4[RenderBenchScene.Boxes];
    private readonly Color[] _colors;
    private readonly Shader _lit;
    private readonly Shader _depth;
    private Material _litMaterial;
    private Material _depthMaterial;
    private readonly RenderTexture2D _shadow;
    private readonly Font _font;
    private readonly int _locLightVP;
    private readonly int _locShadowMap;

    /// <summary>
    /// Needs an open raylib window, because meshes, shaders and textures are created in its
    /// graphics context.
    /// </summary>
    public PlainRaylibScene()
    {
        _cube = GenMeshCube(1f, 1f, 1f);
        _ground = GenMeshPlane(200f, 200f, 4, 4);
        for (var i = 0; i < _transforms.Length; i++)
        {
            var p = RenderBenchScene.BoxPosition(i);
            // Z is negated so that boxes with positive Z lie ahead of the camera, which looks
            // towards negative Z. The transpose puts the translation in the fourth column, where
            // raylib expects it and InView reads it: (2, 1, 5) becomes M14 = 2, M24 = 1, M34 = -5.
            _transforms[i] = Matrix4x4.Transpose(Matrix4x4.CreateTranslation(p.X, p.Y, -p.Z));
        }

        _colors = RenderBenchScene.Palette.Select(c => new Color((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)255)).ToArray();
        // The engine's variant for this picture: shadows, no point lights, exponential squared fog.
        _lit = LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragmentWith(new LitVariant(true, false, 3)));
        _depth = LoadShaderFromMemory(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        _litMaterial = LoadMaterialDefault();
        _litMaterial.Shader = _lit;
        _depthMaterial = LoadMaterialDefault();
        _depthMaterial.Shader = _depth;
        // Uniforms belong to the shader program and keep their values between frames, so these are
        // set once. This direction must equal dir in DrawFrame, or the shading and the shadows
        // would disagree.
        Set("sunDir", Vector3.Normalize(new Vector3(-0.4f, -0.75f, -0.5f)));
        Set("sunColor", Vector3.One);
        Set("ambient", new Vector3(0.42f, 0.45f, 0.52f));
        Set("skyColor", Vector3.One);
        Set("groundColor", new Vector3(0.6f));
        // Must match the camera position used in DrawFrame.
        Set("viewPos", new Vector3(0f, 14f, 16f));
        SetF("lit", 1f);
        SetF("smoothness", 0.3f);
        SetF("shadowStrength", 0.7f);
        SetF("shadowTexel", 1f / ShadowSize);
        SetF("receiveShadows", 1f);
        SetShaderValue(_lit, GetShaderLocation(_lit, "uvScale"), Vector2.One, ShaderUniformDataType.Vec2);
        SetShaderValue(_lit, GetShaderLocation(_lit, "fogParams"), new Vector4(3f, 0.012f, 0f, 0f), ShaderUniformDataType.Vec4);
        _locLightVP = GetShaderLocation(_lit, "lightVP");
        _locShadowMap = GetShaderLocation(_lit, "shadowMap");

        // Built by hand because the lit pass has to sample the depth: passing false asks for a
        // depth texture instead of a renderbuffer, and no colour target is attached.
        var fbo = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(fbo);
        var depthTex = Rlgl.LoadTextureDepth(ShadowSize, ShadowSize, false);
        Rlgl.FramebufferAttach(fbo, depthTex, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.DisableFramebuffer();
        // Texture carries no id, only a size, since BeginTextureMode takes the viewport from its
        // width and height.
        _shadow = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Width = ShadowSize, Height = ShadowSize },
            Depth = new Texture2D { Id = depthTex, Width = ShadowSize, Height = ShadowSize },
        };
        _font = LoadFontEx("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", 48, null, 0);
    }

    public void DrawFrame()
    {
        var w = GetScreenWidth();
        var h = GetScreenHeight();
        var center = new Vector3(0f, 0f, -30f);
        var dir = Vector3.Normalize(new Vector3(-0.4f, -0.75f, -0.5f));
        // The light's eye sits 90 units back from the centre and the depth range runs from 0.5 to
        // 180, so the centre falls about midway. Only what lies within 30 units to each side of it
        // reaches the shadow map.
        var lightView = Raymath.MatrixLookAt(center - (dir * 90f), center, Vector3.UnitY);
        var lightProj = Raymath.MatrixOrtho(-30, 30, -30, 30, 0.5, 180);

        BeginTextureMode(_shadow);
        ClearBackground(Color.White);
        // This camera only gets raylib into 3D mode with depth testing; its matrices are replaced
        // by the light's right after, so the two calls must follow BeginMode3D.
        BeginMode3D(new Camera3D(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(lightProj);
        Rlgl.SetMatrixModelView(lightView);
        // With culling off, faces turned away from the light write depth too; it is switched back
        // on before the visible pass.
        Rlgl.DisableBackfaceCulling();
        DrawMesh(_ground, _depthMaterial, Matrix4x4.Identity);
        for (var i = 0; i < _transforms.Length; i++)
        {
            DrawMesh(_cube, _depthMaterial, _transforms[i]);
        }

        Rlgl.EnableBackfaceCulling();
        EndMode3D();
        EndTextureMode();
        Rlgl.Viewport(0, 0, w, h);

        BeginDrawing();

        // The sky: bands of a vertical gradient, as the engine draws it behind a skybox camera.
        const int bands = 8;
        // Neighbouring bands compute their shared edge by the same integer division, so no gap or
        // overlap appears. A height of 1003 gives edges 0, 125, 250 and so on up to 877 and 1003.
        for (var b = 0; b < bands; b++)
        {
            var y0 = h * b / bands;
            var y1 = h * (b + 1) / bands;
            DrawRectangleGradientV(0, y0, w, y1 - y0, SkyAt(b / (float)bands), SkyAt((b + 1) / (float)bands));
        }

        var cam = new Camera3D(new Vector3(0f, 14f, 16f), new Vector3(0f, 0f, -18f), Vector3.UnitY, 60f, CameraProjection.Perspective);
        // Used only for culling in InView; the drawing itself uses the matrices BeginMode3D
        // derives from the camera.
        var viewProj = Matrix4x4.CreateLookAt(cam.Position, cam.Target, cam.Up) *
                       Matrix4x4.CreatePerspectiveFieldOfView(60f * MathF.PI / 180f, w / (float)h, 0.1f, 1000f);
        BeginMode3D(cam);
        SetShaderValueMatrix(_lit, _locLightVP, Raymath.MatrixMultiply(lightView, lightProj));
        // A uniform is written to the shader currently enabled, hence this call first. The shadow
        // map goes to slot 10, which the default material's maps leave alone, so it stays bound
        // through the DrawMesh calls. Slot 0 is made active again afterwards for ordinary texture
        // binding.
        Rlgl.EnableShader(_lit.Id);
        Rlgl.ActiveTextureSlot(10);
        Rlgl.EnableTexture(_shadow.Depth.Id);
        var slot = 10;
        Rlgl.SetUniform(_locShadowMap, &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        _litMaterial.Maps[0].Color = new Color(115, 153, 107, 255);
        DrawMesh(_ground, _litMaterial, Matrix4x4.Identity);
        for (var i = 0; i < _transforms.Length; i++)
        {
            // Only the visible pass culls: a box outside the view can still cast a shadow into it,
            // so the depth pass draws them all.
            if (!InView(viewProj, _transforms[i]))
            {
                continue;
            }

            // The colour follows the box's index, not the number drawn, so culling doesn't shift
            // colours. It must be set before the draw that uses it.
            _litMaterial.Maps[0].Color = _colors[i % _colors.Length];
            DrawMesh(_cube, _litMaterial, _transforms[i]);
        }

        EndMode3D();
        // The panel is laid out for a width of 1080 and scales by width alone; at 540 wide, s is
        // 0.5 and the first rectangle becomes 480 by 210.
        var s = w / 1080f;
        DrawRectangleRounded(new Rectangle(60 * s, 50 * s, 960 * s, 420 * s), 0.23f, 10, new Color(20, 25, 40, 216));
        DrawText(RenderBenchScene.Labels[0], 540 * s, 150 * s, 88 * s);
        DrawText(RenderBenchScene.Labels[1], 540 * s, 240 * s, 54 * s);
        DrawText(RenderBenchScene.Labels[2], 540 * s, 330 * s, 54 * s);
        for (var i = 0; i < 2; i++)
        {
            DrawRectangleRounded(new Rectangle((90 + (i * 480)) * s, 1590 * s, 420 * s, 140 * s), 1f, 10, new Color(250, 158, 25, 255));
            // The label's centre is the button's: 90 + 420 / 2 = 300 across and 1590 + 140 / 2 =
            // 1660 down, with the second button 480 further right.
            DrawText(RenderBenchScene.Labels[3 + i], (300 + (i * 480)) * s, 1660 * s, 60 * s);
        }

        DrawRectangleRounded(new Rectangle(140 * s, 1418 * s, 800 * s, 44 * s), 1f, 10, new Color(255, 255, 255, 50));
        DrawRectangleRounded(new Rectangle(140 * s, 1418 * s, 480 * s, 44 * s), 1f, 10, new Color(77, 217, 115, 255));
        DrawRectangleRounded(new Rectangle(30 * s, 35 * s, 260 * s, 90 * s), 1f, 10, new Color(0, 0, 0, 100));
        DrawText(RenderBenchScene.Labels[5], 160 * s, 80 * s, 44 * s);
        DrawRectangleRounded(new Rectangle(790 * s, 35 * s, 260 * s, 90 * s), 1f, 10, new Color(0, 0, 0, 100));
        DrawText(RenderBenchScene.Labels[6], 920 * s, 80 * s, 40 * s);
        EndDrawing();
    }

    /// <summary>
    /// Has to run while the window is still open, since each call frees objects of its graphics
    /// context.
    /// </summary>
    public void Dispose()
    {
        UnloadFont(_font);
        Rlgl.UnloadFramebuffer(_shadow.Id);
        Rlgl.UnloadTexture(_shadow.Depth.Id);
        UnloadShader(_lit);
        UnloadShader(_depth);
        UnloadMesh(_cube);
        UnloadMesh(_ground);
    }

    // A unit cube's bounding sphere against the view volume, in clip space.
    private static bool InView(Matrix4x4 viewProj, Matrix4x4 transposedModel)
    {
        // Only the translation is read, so the test holds for unit cubes that are moved but not
        // scaled.
        var centre = new Vector3(transposedModel.M14, transposedModel.M24, transposedModel.M34);
        var c = Vector4.Transform(new Vector4(centre, 1f), viewProj);
        const float r = 0.87f * 2f; // the radius grown by the projection's scale, generously
        // A point is in view when X and Y lie between -W and W; r widens that by 1.74, so at W =
        // 20 a centre passes up to 21.74. Z isn't tested, so the near and far planes reject
        // nothing themselves.
        return c.W > -r && c.X >= -c.W - r && c.X <= c.W + r && c.Y >= -c.W - r && c.Y <= c.W + r;
    }

    private static Color SkyAt(float t)
    {
        var top = new Vector3(120, 170, 230);
        var horizon = new Vector3(200, 220, 240);
        // Expects t from 0 (top) to 1 (horizon), as Lerp doesn't clamp; 0.5 gives (160, 195, 235).
        var v = Vector3.Lerp(top, horizon, t);
        return new Color((byte)v.X, (byte)v.Y, (byte)v.Z, (byte)255);
    }

    private void DrawText(string text, float cx, float cy, float size)
    {
        // Measured with the same size and spacing as the draw, so that half the result centres the
        // text: 200 wide around 540 starts at 440.
        var m = MeasureTextEx(_font, text, size, 0f);
        DrawTextEx(_font, text, new Vector2(cx - (m.X * 0.5f), cy - (m.Y * 0.5f)), size, 0f, Color.White);
    }

    private void Set(string name, Vector3 v) => SetShaderValue(_lit, GetShaderLocation(_lit, name), v, ShaderUniformDataType.Vec3);

    private void SetF(string name, float v) => SetShaderValue(_lit, GetShaderLocation(_lit, name), v, ShaderUniformDataType.Float);
}
