/*
 * Appends the triangles of one UI image to a caller's vertex list. Build picks the path: a sliced
 * sprite with a border goes straight to Sliced, and the rest becomes a polygon from Rounded, which
 * Fill may cut down before Fan triangulates it. A panel with an outline gets a second, inset
 * polygon; Ring draws the band between the two and Fan the inside. The polygons live in per-thread
 * scratch lists handed out by slot number, so polygons needed at the same moment must use
 * different slots.
 */
using System.Numerics;
using Tolmark.Engine.Core;

namespace Tolmark.Engine.UI;

/// <summary>
/// Turns an <see cref="Image"/> into triangles in its local rectangle space (three vertices per triangle): rounded
/// panels with an optional outline, nine-slice sprites, and horizontal, vertical and radial fills. Pure; the window
/// backend transforms the result to the screen.
/// </summary>
public static class ImageGeometry
{
    /// <summary>Canvas units per corner segment step; more pixels per corner give smoother arcs.</summary>
    private const int MaxCornerSegments = 10;

    // Outlines are built into these lists, reused from panel to panel and frame to frame: no garbage while drawing.
    [ThreadStatic]
    private static List<Vector2>[]? _scratch;

    /// <summary>
    /// Asking for a slot empties it, so a list from an earlier call with the same index loses its
    /// points. Build uses 0 for the outline, 1 for the inset outline and 2 for the cut shape; Ring
    /// uses 3.
    /// </summary>
    private static List<Vector2> Scratch(int index)
    {
        // Created on first use per thread, because an initialiser on a thread-static field runs on
        // one thread and leaves null on the others.
        _scratch ??= new[] { new List<Vector2>(64), new List<Vector2>(64), new List<Vector2>(128), new List<Vector2>(64) };
        var list = _scratch[index];
        list.Clear();
        return list;
    }

    public static void Build(Image image, Color color, List<UiVertex> output)
    {
        var rect = image.RectTransform.Rect;
        var sprite = image.Sprite;
        if (image.PreserveAspect && sprite != null && sprite.Height > 0 && rect.Height > 0)
        {
            rect = FitAspect(rect, sprite.Width / sprite.Height);
        }

        // Also protects Uv, which divides by width and height. The alpha tested is the fill's, so
        // a fully transparent panel draws no outline either.
        if (rect.Width <= 0f || rect.Height <= 0f || color.A <= 0f)
        {
            return;
        }

        if (image.Type == ImageType.Sliced && sprite != null && sprite.Border != Vector4.Zero)
        {
            Sliced(rect, sprite, color, output);
            return;
        }

        // Sprites keep square corners. The cap at half the shorter side stops neighbouring arcs
        // from crossing: a 100 x 40 panel asking for radius 30 gets 20.
        var radius = sprite == null ? MathF.Min(image.CornerRadius, MathF.Min(rect.Width, rect.Height) * 0.5f) : 0f;
        var outline = Rounded(rect, radius, Scratch(0));
        var filled = image.Type == ImageType.Filled;
        if (filled)
        {
            if (image.FillAmount <= 0f)
            {
                return;
            }

            // Needs its own slot, because the cut reads the points of slot 0 while it writes the
            // result.
            outline = Fill(outline, rect, image.FillMethod, image.FillOrigin, image.FillAmount, image.FillClockwise, Scratch(2));
        }

        var uv = sprite?.UvRect ?? (Vector2.Zero, Vector2.One);
        var fillColor = color;
        if (!filled && image.OutlineWidth > 0f && image.OutlineColor.A > 0f)
        {
            var w = MathF.Min(image.OutlineWidth, MathF.Min(rect.Width, rect.Height) * 0.5f);
            // Taking the width off the radius keeps both arcs on the same centre, so the band
            // stays equally wide round a corner: radius 12 and width 4 give 8. Once the width
            // reaches the radius, the inner corners are square.
            var inner = Rounded(Inset(rect, w), MathF.Max(0f, radius - w), Scratch(1));
            var oc = image.OutlineColor;
            oc.A *= color.A;
            Ring(outline, inner, rect, uv, oc, output);
            Fan(inner, rect, uv, fillColor, output);
            return;
        }

        Fan(outline, rect, uv, fillColor, output);
    }

    /// <summary>Convex outline of a rectangle with rounded corners, counter-clockwise (y up), starting at the bottom-left arc.</summary>
    public static List<Vector2> Rounded(Rect r, float radius) => Rounded(r, radius, new List<Vector2>());

    /// <summary>
    /// Appends to pts without clearing it, so pass an empty list.
    /// </summary>
    private static List<Vector2> Rounded(Rect r, float radius, List<Vector2> pts)
    {
        if (radius <= 0.01f)
        {
            pts.Add(new Vector2(r.XMin, r.YMin));
            pts.Add(new Vector2(r.XMax, r.YMin));
            pts.Add(new Vector2(r.XMax, r.YMax));
            pts.Add(new Vector2(r.XMin, r.YMax));
            return pts;
        }

        // One segment per 4 units of radius, within limits: radius 20 gives 5, below 16 gives 3,
        // from 40 up gives 10.
        var segments = Math.Clamp((int)(radius / 4f), 3, MaxCornerSegments);
        for (var corner = 0; corner < 4; corner++)
        {
            var (c, start) = corner switch
            {
                0 => (new Vector2(r.XMin + radius, r.YMin + radius), MathF.PI),
                1 => (new Vector2(r.XMax - radius, r.YMin + radius), MathF.PI * 1.5f),
                2 => (new Vector2(r.XMax - radius, r.YMax - radius), 0f),
                _ => (new Vector2(r.XMin + radius, r.YMax - radius), MathF.PI * 0.5f),
            };
            // Both ends of the arc are included, so a corner adds segments + 1 points, and the
            // straight sides arise by joining one arc's end to the next arc's start.
            for (var i = 0; i <= segments; i++)
            {
                var a = start + (MathF.PI * 0.5f * i / segments);
                pts.Add(c + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius));
            }
        }

        return pts;
    }

    private static Rect Inset(Rect r, float w) => new(r.X + w, r.Y + w, MathF.Max(0f, r.Width - (2f * w)), MathF.Max(0f, r.Height - (2f * w)));

    private static Rect FitAspect(Rect r, float aspect)
    {
        // Too wide: keep the height and centre horizontally, so 200 x 100 at aspect 1 becomes 100
        // x 100. Otherwise the width is kept and the height shrinks.
        if (r.Width / r.Height > aspect)
        {
            var w = r.Height * aspect;
            return new Rect(r.Center.X - (w * 0.5f), r.Y, w, r.Height);
        }

        var h = r.Width / aspect;
        return new Rect(r.X, r.Center.Y - (h * 0.5f), r.Width, h);
    }

    private static List<Vector2> Fill(List<Vector2> shape, Rect r, FillMethod method, int origin, float amount, bool clockwise, List<Vector2> result)
    {
        switch (method)
        {
            case FillMethod.Horizontal:
                // Origin 1 fills from the right, other values from the left. The left case negates
                // both sides to turn "at least" into "at most": with XMin -50, width 100 and
                // amount 0.25, -x >= 25 keeps x <= -25.
                return origin == 1
                    ? Clip(shape, new Vector2(1, 0), r.XMax - (r.Width * amount), result)
                    : Clip(shape, new Vector2(-1, 0), -(r.XMin + (r.Width * amount)), result);
            case FillMethod.Vertical:
                return origin == 1
                    ? Clip(shape, new Vector2(0, 1), r.YMax - (r.Height * amount), result)
                    : Clip(shape, new Vector2(0, -1), -(r.YMin + (r.Height * amount)), result);
            default:
                return Radial(shape, r, origin, amount, clockwise, result);
        }
    }

    // Keeps the part of a convex polygon where dot(n, p) >= d.
    private static List<Vector2> Clip(List<Vector2> poly, Vector2 n, float d, List<Vector2> result)
    {
        for (var i = 0; i < poly.Count; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % poly.Count];
            var da = Vector2.Dot(n, a) - d;
            var db = Vector2.Dot(n, b) - d;
            if (da >= 0f)
            {
                result.Add(a);
            }

            // The edge crosses the cutting line, so the crossing point is added. The signs differ,
            // so the divisor can't be zero: distances 3 and -1 put the point 0.75 of the way from
            // a to b.
            if ((da >= 0f) != (db >= 0f))
            {
                result.Add(a + ((b - a) * (da / (da - db))));
            }
        }

        return result;
    }

    // A pie from the centre: rays every few degrees from the start angle, cut at the shape's edge.
    private static List<Vector2> Radial(List<Vector2> shape, Rect r, int origin, float amount, bool clockwise, List<Vector2> pts)
    {
        var c = r.Center;
        var start = origin switch
        {
            1 => 0f,
            2 => MathF.PI * 0.5f,
            3 => MathF.PI,
            _ => MathF.PI * 1.5f,
        };
        // Angles grow counter-clockwise with y up, hence the negative sweep for clockwise.
        var sweep = MathF.Tau * Mathf.Clamp01(amount) * (clockwise ? -1f : 1f);
        // Steps of at most 3.75 degrees, so a quarter fill takes about 24; the minimum of 2 covers
        // tiny amounts.
        var steps = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(sweep) / (MathF.Tau / 96f)));
        pts.Add(c);
        for (var i = 0; i <= steps; i++)
        {
            var a = start + (sweep * i / steps);
            pts.Add(RayHit(shape, c, new Vector2(MathF.Cos(a), MathF.Sin(a))));
        }

        return pts;
    }

    /// <summary>
    /// Solves o + dir * t = a + e * s for each edge with cross products and keeps the nearest hit.
    /// From (0, 0) along (1, 0), the edge (50, -20) to (50, 20) gives t = 50 and s = 0.5, so the
    /// hit is (50, 0). Edges parallel to the ray or without length are skipped.
    /// </summary>
    private static Vector2 RayHit(List<Vector2> poly, Vector2 o, Vector2 dir)
    {
        var best = float.PositiveInfinity;
        for (var i = 0; i < poly.Count; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % poly.Count];
            var e = b - a;
            var den = (dir.X * e.Y) - (dir.Y * e.X);
            if (MathF.Abs(den) < 1e-9f)
            {
                continue;
            }

            var ao = a - o;
            var t = ((ao.X * e.Y) - (ao.Y * e.X)) / den;
            var s = ((ao.X * dir.Y) - (ao.Y * dir.X)) / den;
            // The slack on s keeps a ray through a corner from slipping between its two edges by
            // rounding.
            if (t >= 0f && s >= -1e-4f && s <= 1.0001f && t < best)
            {
                best = t;
            }
        }

        return float.IsFinite(best) ? o + (dir * best) : o;
    }

    /// <summary>
    /// V runs against Y: the bottom of the rectangle gets uv.Max.Y. Callers pass the full rectangle
    /// even for a cut or inset polygon, so a quarter fill shows a quarter of the sprite instead of
    /// squeezing it all in.
    /// </summary>
    private static Vector2 Uv(Vector2 p, Rect r, (Vector2 Min, Vector2 Max) uv)
    {
        var t = new Vector2((p.X - r.X) / r.Width, (p.Y - r.Y) / r.Height);
        return new Vector2(uv.Min.X + ((uv.Max.X - uv.Min.X) * t.X), uv.Max.Y - ((uv.Max.Y - uv.Min.Y) * t.Y));
    }

    private static void Fan(List<Vector2> poly, Rect r, (Vector2, Vector2) uv, Color color, List<UiVertex> output)
    {
        if (poly.Count < 3)
        {
            return;
        }

        // The average of the points is the hub; in a convex outline it lies inside, so the
        // triangles tile the shape.
        var centre = Vector2.Zero;
        foreach (var p in poly)
        {
            centre += p;
        }

        centre /= poly.Count;
        var cv = new UiVertex(centre, Uv(centre, r, uv), color);
        for (var i = 0; i < poly.Count; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % poly.Count];
            output.Add(cv);
            output.Add(new UiVertex(a, Uv(a, r, uv), color));
            output.Add(new UiVertex(b, Uv(b, r, uv), color));
        }
    }

    // The band between two outlines with the same number of points.
    private static void Ring(List<Vector2> outer, List<Vector2> inner, Rect r, (Vector2, Vector2) uv, Color color, List<UiVertex> output)
    {
        // Points are paired by index, so the counts must match. Radius 20 with width 4 gives 24
        // outer points but 20 inner ones, as the smaller radius gets fewer segments.
        if (outer.Count != inner.Count)
        {
            inner = Resample(inner, outer.Count, Scratch(3));
        }

        for (var i = 0; i < outer.Count; i++)
        {
            var j = (i + 1) % outer.Count;
            var o0 = new UiVertex(outer[i], Uv(outer[i], r, uv), color);
            var o1 = new UiVertex(outer[j], Uv(outer[j], r, uv), color);
            var i0 = new UiVertex(inner[i], Uv(inner[i], r, uv), color);
            var i1 = new UiVertex(inner[j], Uv(inner[j], r, uv), color);
            output.Add(o0);
            output.Add(o1);
            output.Add(i1);
            output.Add(o0);
            output.Add(i1);
            output.Add(i0);
        }
    }

    /// <summary>
    /// Casts evenly spaced rays from the average point, starting at pi and turning
    /// counter-clockwise as Rounded does, so that the indexes run the same way round.
    /// </summary>
    private static List<Vector2> Resample(List<Vector2> poly, int count, List<Vector2> result)
    {
        var c = Vector2.Zero;
        foreach (var p in poly)
        {
            c += p;
        }

        c /= poly.Count;
        for (var i = 0; i < count; i++)
        {
            var a = MathF.PI + (MathF.Tau * i / count);
            result.Add(RayHit(poly, c, new Vector2(MathF.Cos(a), MathF.Sin(a))));
        }

        return result;
    }

    /// <summary>
    /// Border X, Y, Z, W are the left, bottom, right and top widths. Emits nine cells of two
    /// triangles, 54 vertices.
    /// </summary>
    private static void Sliced(Rect r, Sprite sprite, Color color, List<UiVertex> output)
    {
        var b = sprite.Border;
        var (uvMin, uvMax) = sprite.UvRect;
        // Shrinks both borders together when they don't fit, so the cuts never cross: 40 + 20 in a
        // width of 30 scales by 0.5 to 20 and 10. The inner Max avoids dividing by zero.
        var scaleX = MathF.Min(1f, r.Width / MathF.Max(1f, b.X + b.Z));
        var scaleY = MathF.Min(1f, r.Height / MathF.Max(1f, b.Y + b.W));
        ReadOnlySpan<float> xs = stackalloc float[] { r.XMin, r.XMin + (b.X * scaleX), r.XMax - (b.Z * scaleX), r.XMax };
        ReadOnlySpan<float> ys = stackalloc float[] { r.YMin, r.YMin + (b.Y * scaleY), r.YMax - (b.W * scaleY), r.YMax };
        var tw = uvMax.X - uvMin.X;
        var th = uvMax.Y - uvMin.Y;
        // Uses the unscaled border, so shrunken corners still show their whole piece of the
        // sprite.
        ReadOnlySpan<float> us = stackalloc float[] { uvMin.X, uvMin.X + (b.X / sprite.Width * tw), uvMax.X - (b.Z / sprite.Width * tw), uvMax.X };
        // Starts at uvMax.Y because ys starts at the bottom, matching the flip in Uv.
        ReadOnlySpan<float> vs = stackalloc float[] { uvMax.Y, uvMax.Y - (b.Y / sprite.Height * th), uvMin.Y + (b.W / sprite.Height * th), uvMin.Y };
        for (var yi = 0; yi < 3; yi++)
        {
            for (var xi = 0; xi < 3; xi++)
            {
                var p00 = new UiVertex(new Vector2(xs[xi], ys[yi]), new Vector2(us[xi], vs[yi]), color);
                var p10 = new UiVertex(new Vector2(xs[xi + 1], ys[yi]), new Vector2(us[xi + 1], vs[yi]), color);
                var p11 = new UiVertex(new Vector2(xs[xi + 1], ys[yi + 1]), new Vector2(us[xi + 1], vs[yi + 1]), color);
                var p01 = new UiVertex(new Vector2(xs[xi], ys[yi + 1]), new Vector2(us[xi], vs[yi + 1]), color);
                output.Add(p00);
                output.Add(p10);
                output.Add(p11);
                output.Add(p00);
                output.Add(p11);
                output.Add(p01);
            }
        }
    }
}
