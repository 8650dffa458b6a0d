using System.Numerics;
using System.Runtime.CompilerServices;
using Tolmark.Engine.Core;

namespace Tolmark.Engine.Rendering;

/// <summary>A camera's view volume as six planes whose normals point inside (world space).</summary>
/// <remarks>A value without any allocation: made every frame for every camera.</remarks>
public readonly struct Frustum
{
    private readonly Six _planes;
    private readonly bool _valid;

    private Frustum(in Six planes)
    {
        _planes = planes;
        _valid = true;
    }

    /// <summary>The six planes (near, far, left, right, bottom, top); empty for a default value, which holds everything.</summary>
    public Plane[] Planes => _valid ? ((ReadOnlySpan<Plane>)_planes).ToArray() : Array.Empty<Plane>();

    public static Frustum FromCamera(Camera camera)
    {
        var t = camera.Transform;
        var pos = t.Position;
        var f = t.Forward;
        var r = t.Right;
        var u = t.Up;
        var near = camera.NearClipPlane;
        var far = camera.FarClipPlane;
        var planes = default(Six);
        planes[0] = Make(f, pos + (f * near));
        planes[1] = Make(-f, pos + (f * far));
        if (camera.Orthographic)
        {
            var h = camera.OrthographicSize;
            var w = h * camera.Aspect;
            planes[2] = Make(r, pos - (r * w));
            planes[3] = Make(-r, pos + (r * w));
            planes[4] = Make(u, pos - (u * h));
            planes[5] = Make(-u, pos + (u * h));
        }
        else
        {
            var tanV = MathF.Tan(camera.FieldOfView * 0.5f * MathUtil.Deg2Rad);
            var tanH = tanV * camera.Aspect;

            // Each side plane passes through the eye; its inward normal leans toward the forward axis.
            planes[2] = Make(Vector3.Normalize(r + (f * tanH)), pos);
            planes[3] = Make(Vector3.Normalize(-r + (f * tanH)), pos);
            planes[4] = Make(Vector3.Normalize(u + (f * tanV)), pos);
            planes[5] = Make(Vector3.Normalize(-u + (f * tanV)), pos);
        }

        return new Frustum(planes);
    }

    /// <summary>False only when the box is wholly outside one plane (conservative: may keep a box just outside a corner).</summary>
    public bool Intersects(Bounds box)
    {
        if (!_valid)
        {
            return true;
        }

        foreach (var p in (ReadOnlySpan<Plane>)_planes)
        {
            var n = p.Normal;
            var reach = (MathF.Abs(n.X) * box.Extents.X) + (MathF.Abs(n.Y) * box.Extents.Y) + (MathF.Abs(n.Z) * box.Extents.Z);
            if (Vector3.Dot(n, box.Center) + p.D < -reach)
            {
                return false;
            }
        }

        return true;
    }

    public bool Contains(Vector3 point)
    {
        if (!_valid)
        {
            return true;
        }

        foreach (var p in (ReadOnlySpan<Plane>)_planes)
        {
            if (Vector3.Dot(p.Normal, point) + p.D < 0f)
            {
                return false;
            }
        }

        return true;
    }

    private static Plane Make(Vector3 normal, Vector3 point) => new(normal, -Vector3.Dot(normal, point));

    [InlineArray(6)]
    private struct Six
    {
        private Plane _first;
    }
}
