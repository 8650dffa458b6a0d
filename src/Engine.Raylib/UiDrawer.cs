using System.Numerics;
using Raylib_cs;
using Tolmark.Engine.UI;
using static Raylib_cs.Raylib;
using EngineColor = Tolmark.Engine.Core.Color;
using EngineRect = Tolmark.Engine.UI.Rect;
using Image = Tolmark.Engine.UI.Image;
using Texture2D = Raylib_cs.Texture2D;

namespace Tolmark.Engine.Raylib;

/// <summary>
/// Draws the interface's drawing list over the 3D picture: images as triangles (rounded panels, slices, fills),
/// texts with the TrueType faces, inline icons, and the masks as scissor rectangles. Engine screen space has y up;
/// raylib's has y down, so every point is flipped here. Main thread, inside BeginDrawing.
/// </summary>
internal sealed class UiDrawer
{
    private readonly FontLibrary _fonts;
    private readonly GpuTextures _textures;
    private readonly List<UiVertex> _vertices = new();

    // Text as the library wants it (UTF-8, zero-terminated), made once per string rather than at every draw.
    private readonly Dictionary<string, byte[]> _utf8 = new(StringComparer.Ordinal);

    private const int ShortText = 64;

    public UiDrawer(FontLibrary fonts, GpuTextures textures)
    {
        _fonts = fonts;
        _textures = textures;
    }

    public void Draw(IReadOnlyList<UiDrawItem> items, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        EngineRect? scissor = null;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Clip != scissor)
            {
                if (scissor != null)
                {
                    EndScissorMode();
                }

                scissor = item.Clip;
                if (scissor is { } s)
                {
                    BeginScissorMode((int)MathF.Floor(s.X), (int)MathF.Floor(height - s.YMax), (int)MathF.Ceiling(s.Width), (int)MathF.Ceiling(s.Height));
                }
            }

            var g = item.Graphic;
            var color = g.Color * g.TintColor;
            color.A *= item.Alpha;
            if (color.A <= 0.002f)
            {
                continue;
            }

            switch (g)
            {
                case Image image:
                    DrawImage(image, color, height);
                    break;
                case Text text:
                    DrawText(text, color, height);
                    break;
            }
        }

        if (scissor != null)
        {
            EndScissorMode();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawImage(Image image, EngineColor color, int height)
    {
        _vertices.Clear();
        ImageGeometry.Build(image, color, _vertices);
        if (_vertices.Count == 0)
        {
            return;
        }

        var m = image.RectTransform.LocalToWorldMatrix;
        var texture = image.Sprite != null ? _textures.Get(image.Sprite.Texture).Id : Rlgl.GetTextureIdDefault();
        // rlgl quirks: a texture change opens a new draw call that keeps a stale drawing mode, and Begin with a
        // different mode resets the call's texture to the default one. Set, begin, set again: the call then has
        // both the triangle mode and this texture (else sprites after text come out white or cut into quads).
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture);
        foreach (var v in _vertices)
        {
            Rlgl.CheckRenderBatchLimit(3);
            var p = Vector3.Transform(new Vector3(v.Position, 0f), m);
            var c = SceneDrawer.ToRl(v.Color);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
            Rlgl.Vertex2f(p.X, height - p.Y);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawText(Text text, EngineColor color, int height)
    {
        var runs = text.Runs;
        if (runs.Count == 0)
        {
            return;
        }

        var m = text.RectTransform.LocalToWorldMatrix;
        var scale = new Vector2(m.M11, m.M12).Length();
        var outline = text.OutlineWidth > 0f && text.OutlineColor.A > 0f;
        var outlineColor = text.OutlineColor;
        outlineColor.A *= color.A;
        for (var i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            var p = Vector3.Transform(new Vector3(run.Position, 0f), m);
            var pos = new Vector2(p.X, height - p.Y);
            var pixel = run.Size * scale;
            if (run.Sprite != null)
            {
                var s = run.Sprite;
                var tex = _textures.Get(s.Texture);
                var dst = new Rectangle(pos.X, pos.Y, run.Width * scale, pixel);
                DrawTexturePro(tex, new Rectangle(s.Region.X, s.Region.Y, s.Region.Width, s.Region.Height), dst, Vector2.Zero, 0f, SceneDrawer.ToRl(EngineColor.White.WithAlpha(color.A)));
                continue;
            }

            var font = _fonts.Get(text.FontFamily, run.Style, pixel, out _);
            var c = run.Color * color;
            if (outline)
            {
                var w = MathF.Max(1f, text.OutlineWidth * scale);
                var oc = SceneDrawer.ToRl(outlineColor);
                for (var k = 0; k < 8; k++)
                {
                    var a = k * MathF.PI / 4f;
                    DrawUtf8(font, run.Text, pos + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * w), pixel, oc);
                }
            }

            DrawUtf8(font, run.Text, pos, pixel, SceneDrawer.ToRl(c));
        }
    }

    private unsafe void DrawUtf8(Font font, string text, Vector2 pos, float pixel, Color color)
    {
        // Short texts (counters, timers: a new string most frames) are encoded on the stack at each draw, so they make
        // no garbage; long ones once.
        if (text.Length <= ShortText)
        {
            Span<byte> buffer = stackalloc byte[(ShortText * 3) + 1];
            var written = System.Text.Encoding.UTF8.GetBytes(text, buffer);
            buffer[written] = 0;
            fixed (byte* s = buffer)
            {
                DrawTextEx(font, (sbyte*)s, pos, pixel, 0f, color);
            }

            return;
        }

        if (!_utf8.TryGetValue(text, out var bytes))
        {
            if (_utf8.Count > 4096)
            {
                // Counters and timers make new strings all the time: start over rather than grow for ever.
                _utf8.Clear();
            }

            bytes = new byte[System.Text.Encoding.UTF8.GetByteCount(text) + 1];
            System.Text.Encoding.UTF8.GetBytes(text, bytes);
            _utf8[text] = bytes;
        }

        fixed (byte* p = bytes)
        {
            DrawTextEx(font, (sbyte*)p, pos, pixel, 0f, color);
        }
    }
}
