/*
 * Draws the line, trail and particle renderers held in _effects as geometry rebuilt on each call.
 * DrawEffects goes over the list twice, ribbons first and particles second, so particles land on
 * top of lines and trails. DrawLine and DrawTrail turn their renderer into points, colours and
 * widths in three shared lists, which Ribbon then reads to emit triangles; DrawParticles emits one
 * quad per live particle directly. Positions stay in engine space until GlSpace.Point converts
 * them just before they are emitted. Depth writes and back-face culling are off meanwhile and are
 * restored at the end.
 */
using System.Numerics;
using Raylib_cs;
using Tolmark.Engine.Rendering;
using static Raylib_cs.Raylib;
using Material = Raylib_cs.Material;
using Texture2D = Raylib_cs.Texture2D;
using ParticleSystem = Tolmark.Engine.Rendering.ParticleSystem;
using EngineCamera = Tolmark.Engine.Rendering.Camera;
using EngineColor = Tolmark.Engine.Core.Color;

namespace Tolmark.Engine.Raylib;

/// <summary>Lines, trails and particles: camera-facing or flat ribbons and billboards built each frame in GL space.</summary>
internal sealed unsafe partial class SceneDrawer
{
    /// <summary>
    /// Scratch lists reused between renderers to avoid allocating each frame. Entry i of all three
    /// describes the same point, so whoever fills them must clear them and keep their lengths equal
    /// before calling Ribbon.
    /// </summary>
    private readonly List<Vector3> _points = new();
    private readonly List<EngineColor> _colors = new();
    private readonly List<float> _widths = new();

    private void DrawEffects(EngineCamera cam)
    {
        if (_effects.Count == 0)
        {
            return;
        }

        // Batched vertices are drawn with the GL state in force when the batch is flushed, so
        // earlier geometry must go out before culling and depth writes change.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        var eye = cam.Transform.Position;
        foreach (var r in _effects)
        {
            switch (r)
            {
                case LineRenderer line:
                    DrawLine(line, eye);
                    break;
                case TrailRenderer trail:
                    DrawTrail(trail, eye);
                    break;
            }
        }

        Rlgl.DrawRenderBatchActive();
        var right = cam.Transform.Right;
        var up = cam.Transform.Up;
        var forward = cam.Transform.Forward;
        foreach (var r in _effects)
        {
            if (r is Rendering.ParticleSystem ps && ps.ParticleCount > 0)
            {
                DrawParticles(ps, right, up, forward);
            }
        }

        // Flush again before restoring the state, or the last particles would be drawn with depth
        // writes and culling on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(GlSpace.CullEngineBackFaces);
    }

    private void DrawLine(LineRenderer line, Vector3 eye)
    {
        _points.Clear();
        line.AddWorldPositions(_points);
        // A loop closes by repeating its first point at the end. With 4 points n becomes 5 and t
        // runs 0, 0.25, 0.5, 0.75, 1, so the closing copy takes the end colour and width.
        if (line.Loop && _points.Count > 2)
        {
            _points.Add(_points[0]);
        }

        var n = _points.Count;
        // Fewer than two points make no segment, and a single one would make the division by n - 1
        // below a division by zero.
        if (n < 2)
        {
            return;
        }

        _colors.Clear();
        _widths.Clear();
        var tint = line.SharedMaterial?.Color ?? EngineColor.White;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)(n - 1);
            _colors.Add(EngineColor.Lerp(line.StartColor, line.EndColor, t) * tint);
            _widths.Add(line.StartWidth + ((line.EndWidth - line.StartWidth) * t));
        }

        Ribbon(line.Alignment, eye);
    }

    private void DrawTrail(TrailRenderer trail, Vector3 eye)
    {
        var pts = trail.Points;
        if (pts.Count < 2)
        {
            return;
        }

        _points.Clear();
        _colors.Clear();
        _widths.Clear();
        var now = Hosting.Time.TimeSinceStart;
        var tint = trail.SharedMaterial?.Color ?? EngineColor.White;
        for (var i = 0; i < pts.Count; i++)
        {
            // Age 0 at the newest point (start values), 1 at the end of its life (end values).
            var age = Math.Clamp((now - pts[i].Time) / trail.Time, 0f, 1f);
            _points.Add(pts[i].Position);
            _colors.Add(EngineColor.Lerp(trail.StartColor, trail.EndColor, age) * tint);
            _widths.Add(trail.StartWidth + ((trail.EndWidth - trail.StartWidth) * age));
        }

        Ribbon(trail.Alignment, eye);
    }

    // A strip through _points: each point spreads sideways by half its width, across the view or flat on the ground.
    private void Ribbon(LineAlignment alignment, Vector3 eye)
    {
        var n = _points.Count;
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Vector3? prevL = null;
        Vector3? prevR = null;
        EngineColor prevC = default;
        for (var i = 0; i < n; i++)
        {
            var p = _points[i];
            // Each point looks towards the next one; the last has none, so it reuses the direction
            // of the segment arriving at it.
            var along = i < n - 1 ? _points[i + 1] - p : p - _points[i - 1];
            // Coincident points give no direction to normalise. Skipping one leaves prevL and
            // prevR alone, so the strip bridges from the last usable point to the next.
            if (along.LengthSquared() < 1e-10f)
            {
                continue;
            }

            var normal = alignment == LineAlignment.Horizontal ? Vector3.UnitY : eye - p;
            var side = Vector3.Cross(along, normal);
            // The cross product vanishes when the segment runs along the normal: straight at the
            // eye, or vertical for a horizontal ribbon.
            if (side.LengthSquared() < 1e-10f)
            {
                continue;
            }

            side = Vector3.Normalize(side) * (_widths[i] * 0.5f);
            var l = GlSpace.Point(p - side);
            var r = GlSpace.Point(p + side);
            var c = _colors[i];
            // The first usable point only records its edges; each later one adds two triangles
            // joining them to its own.
            if (prevL is { } pl && prevR is { } pr)
            {
                Rlgl.CheckRenderBatchLimit(6);
                Vertex(pl, prevC);
                Vertex(pr, prevC);
                Vertex(r, c);
                Vertex(pl, prevC);
                Vertex(r, c);
                Vertex(l, c);
            }

            prevL = l;
            prevR = r;
            prevC = c;
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawParticles(Rendering.ParticleSystem ps, Vector3 right, Vector3 up, Vector3 forward)
    {
        BeginBlendMode(ps.Additive ? BlendMode.Additive : BlendMode.Alpha);
        var tint = ps.SharedMaterial?.Color ?? EngineColor.White;
        // The material's texture wins; without one, round particles use the soft dot and the
        // others the plain default texture.
        var tex = ps.SharedMaterial?.Texture != null ? _textures.Get(ps.SharedMaterial.Texture).Id : ps.Round ? _softDot.Id : Rlgl.GetTextureIdDefault();
        Rlgl.SetTexture(tex);
        Rlgl.Begin(DrawMode.Quads);
        foreach (ref readonly var p in ps.Live)
        {
            var (size, color) = ps.Appearance(p);
            var pos = ps.WorldPosition(p);
            // The size is adjusted by depth along the view direction, not straight-line distance,
            // so _viewEye and _viewTanHalfHeight must already belong to this camera.
            size = ps.DrawnSize(size, Vector3.Dot(pos - _viewEye, forward), _viewTanHalfHeight);
            var half = size * 0.5f;
            var angle = p.Rotation * Core.MathUtil.Deg2Rad;
            var (sin, cos) = MathF.SinCos(angle);
            // Rotates the half-axes within the camera plane: at 90 degrees rx becomes up * half
            // and uy becomes -right * half, a quarter turn anticlockwise on screen.
            var rx = ((right * cos) + (up * sin)) * half;
            var uy = ((up * cos) - (right * sin)) * half;
            var c = SceneDrawer.ToRl(color * tint);
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            // Corners run top left, bottom left, bottom right, top right, with texture v = 0 at
            // the top; each coordinate must be set before its vertex.
            Rlgl.TexCoord2f(0f, 0f);
            Vertex3(GlSpace.Point(pos - rx + uy));
            Rlgl.TexCoord2f(0f, 1f);
            Vertex3(GlSpace.Point(pos - rx - uy));
            Rlgl.TexCoord2f(1f, 1f);
            Vertex3(GlSpace.Point(pos + rx - uy));
            Rlgl.TexCoord2f(1f, 0f);
            Vertex3(GlSpace.Point(pos + rx + uy));
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        EndBlendMode();
    }

    private static void Vertex3(Vector3 p) => Rlgl.Vertex3f(p.X, p.Y, p.Z);

    private static void Vertex(Vector3 p, EngineColor c)
    {
        var rc = ToRl(c);
        Rlgl.Color4ub(rc.R, rc.G, rc.B, rc.A);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}

