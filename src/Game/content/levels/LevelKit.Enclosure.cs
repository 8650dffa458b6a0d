using Tolmark.Engine.Rendering;

namespace CarVantrel;

/// <summary>
/// The part of the kit that makes a course a place the car cannot leave by accident: solid ground under the
/// slingshot and the whole course (deep, so neither a fast car nor a rebuilt dent collider comes out under it), a
/// pit with a floor under every gap, walls along both sides, behind the slingshot and across the end, ground to the
/// horizon and scenery around, and bounds that end the run as soon as the car is outside the walled area.
/// </summary>
public sealed partial class LevelKit
{
    /// <summary>Depth of the solid ground below the road's top (metres).</summary>
    public const float GroundDepth = 20f;

    /// <summary>How far the ground reaches behind the slingshot's launch point (metres).</summary>
    public const float BackApron = 24f;

    /// <summary>Ground past the end wall (metres).</summary>
    public const float EndApron = 8f;

    /// <summary>How deep the floor of a gap's pit lies below the road (metres).</summary>
    public const float PitDepth = 5f;

    public const float SideWallHeight = 2.5f;
    public const float WallThickness = 1.5f;

    /// <summary>How far below the ground (or a pit's floor) and above the road the bounds reach (metres).</summary>
    public const float BoundsBelow = 2.5f;
    public const float BoundsAbove = 60f;

    /// <summary>How far the ground outside the walls reaches from the course (metres); the fog and far plane end it.</summary>
    public const float HorizonReach = 700f;

    public const int SceneryCount = 70;

    private float? endWallZ;

    /// <summary>Half the width between the side walls (metres): the widest road and its verges.</summary>
    public float HalfWidth => (roads.Count == 0 ? 24f : roads.Max(r => r.Width)) / 2f + VergeWidth;

    /// <summary>Where the walled area starts (behind the slingshot) and where the end wall stands (z, metres).</summary>
    public (float Start, float End) Extent => (-BackApron, endWallZ ?? (roads.Count == 0 ? 100f : roads.Max(r => r.To)));

    /// <summary>The walled area in the level's frame, from below the lowest floor to high above the road.</summary>
    public Bounds Area
    {
        get
        {
            var (start, end) = Extent;
            var bottom = -(HasPit ? PitDepth : 0f) - BoundsBelow;
            var min = new Vector3(-HalfWidth, bottom, start);
            var max = new Vector3(HalfWidth, BoundsAbove, end);
            return new Bounds((min + max) / 2f, max - min);
        }
    }

    private bool HasPit => Stretches().Count > 1;

    /// <summary>Lays the ground, pits, walls, horizon and scenery, and the bounds; call once, after the course.</summary>
    public void Enclose()
    {
        var (start, end) = Extent;
        var half = HalfWidth;
        var stretches = Stretches();
        var groundEnd = end + EndApron;

        for (var i = 0; i < stretches.Count; i++)
        {
            var from = i == 0 ? start : stretches[i].From;
            var to = i == stretches.Count - 1 ? groundEnd : stretches[i].To;
            Ground(from, to, half);
            if (i > 0)
            {
                Pit(stretches[i - 1].To, stretches[i].From, half);
            }
        }

        foreach (var road in roads)
        {
            var from = road.From <= stretches[0].From ? start : road.From;
            var to = road.To >= stretches[^1].To ? groundEnd : road.To;
            Surface(road.Width, from, to);
        }

        // Walls: both sides, behind the slingshot and across the end; they reach down to the pits' floor.
        var bottom = HasPit ? -PitDepth : 0f;
        var wallLength = groundEnd - start + (2f * WallThickness);
        var wallCentreZ = (start + groundEnd) / 2f;
        foreach (var side in new[] { -1f, 1f })
        {
            Wall("SideWall", new Vector3(side * (half + (WallThickness / 2f)), 0f, wallCentreZ), new Vector3(WallThickness, 0f, wallLength), SideWallHeight, bottom);
        }

        var across = (2f * half) + (2f * WallThickness);
        Wall("BackWall", new Vector3(0f, 0f, start - (WallThickness / 2f)), new Vector3(across, 0f, WallThickness), SideWallHeight, bottom);
        Wall("EndWall", new Vector3(0f, 0f, end + (WallThickness / 2f)), new Vector3(across, 0f, WallThickness), EndWallHeight, bottom);

        Horizon(half + WallThickness, start - WallThickness, groundEnd + WallThickness);
        Scenery(half + WallThickness, start, groundEnd);

        // The bounds size themselves when they wake, so they are given the area first.
        var holder = Piece("Bounds", Vector3.Zero);
        holder.SetActive(false);
        var bounds = holder.AddComponent<LevelBounds>();
        var area = Area;
        bounds.useArea = true;
        bounds.areaCenter = area.Center;
        bounds.areaSize = area.Size;
        holder.SetActive(true);
    }

    /// <summary>The road stretches merged where they touch or overlap, in order along z.</summary>
    private List<(float From, float To)> Stretches()
    {
        var merged = new List<(float From, float To)>();
        foreach (var (from, to, _) in roads.OrderBy(r => r.From))
        {
            if (merged.Count > 0 && from <= merged[^1].To + 0.01f)
            {
                merged[^1] = (merged[^1].From, MathF.Max(merged[^1].To, to));
            }
            else
            {
                merged.Add((from, to));
            }
        }

        if (merged.Count == 0)
        {
            merged.Add((0f, Extent.End));
        }

        return merged;
    }

    /// <summary>Solid ground wall to wall, its top at y = 0; its sides show as the walls of a pit.</summary>
    private void Ground(float from, float to, float half)
    {
        var go = Piece("Ground", new Vector3(0f, -GroundDepth / 2f, (from + to) / 2f));
        go.AddComponent<BoxCollider>().Size = new Vector3(2f * half, GroundDepth, to - from);
        var body = Piece("Ground Face", new Vector3(0f, -(PitDepth / 2f) - 0.03f, (from + to) / 2f));
        Visual(body, LevelShapes.Box(new Vector3(2f * half, PitDepth, to - from), 10f), Color.Lerp(palette.Verge, palette.Wall, 0.5f) * 0.8f);
    }

    /// <summary>The floor of a gap between two stretches of road.</summary>
    private void Pit(float from, float to, float half)
    {
        var size = new Vector3(2f * half, GroundDepth, to - from);
        var go = Piece("PitFloor", new Vector3(0f, -PitDepth - (GroundDepth / 2f), (from + to) / 2f));
        go.AddComponent<BoxCollider>().Size = size;
        var floor = Piece("PitFloor Surface", new Vector3(0f, -PitDepth - 0.1f, (from + to) / 2f));
        Visual(floor, LevelShapes.Box(new Vector3(size.X, 0.2f, size.Z), 10f), palette.Verge * 0.7f);
    }

    /// <summary>The road's paint and the verges beside it, drawn on the ground (the ground carries the car).</summary>
    private void Surface(float width, float from, float to)
    {
        var length = to - from;
        var centreZ = (from + to) / 2f;
        Visual(Piece("Road", new Vector3(0f, -0.1f, centreZ)), LevelShapes.Box(new Vector3(width, 0.2f, length), 6f), palette.Road);
        foreach (var side in new[] { -1f, 1f })
        {
            var verge = Piece("Verge", new Vector3(side * ((width + VergeWidth) / 2f), -0.11f, centreZ));
            Visual(verge, LevelShapes.Box(new Vector3(VergeWidth, 0.2f, length), 8f), palette.Verge);
        }
    }

    private void Wall(string name, Vector3 at, Vector3 footprint, float height, float bottom)
    {
        var size = new Vector3(footprint.X, height - bottom, footprint.Z);
        Static(name, new Vector3(at.X, (height + bottom) / 2f, at.Z), size, palette.Wall, 3f);
    }

    /// <summary>Ground outside the walls, out to the horizon, in four pieces around the course.</summary>
    private void Horizon(float half, float start, float end)
    {
        var material = new Material(palette.Verge, "Horizon");
        var far = HorizonReach;
        var pieces = new (Vector3 Min, Vector3 Max)[]
        {
            (new(-far, 0f, start - far), new(far, 0f, start)),
            (new(-far, 0f, end), new(far, 0f, end + far)),
            (new(-far, 0f, start), new(-half, 0f, end)),
            (new(half, 0f, start), new(far, 0f, end)),
        };
        foreach (var (min, max) in pieces)
        {
            var size = new Vector3(max.X - min.X, 0.2f, max.Z - min.Z);
            var go = Piece("Horizon", new Vector3((min.X + max.X) / 2f, -0.13f, (min.Z + max.Z) / 2f));
            go.AddComponent<MeshFilter>().SharedMesh = LevelShapes.Box(size, 100f).ToMesh("Horizon");
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.SharedMaterial = material;
            renderer.CastShadows = false;
        }
    }

    /// <summary>Blocks around the course (buildings, mesas or drifts by the look), one shared mesh and a few materials.</summary>
    private void Scenery(float half, float start, float end)
    {
        var mesh = LevelShapes.Box(Vector3.One).ToMesh("Scenery");
        var colours = CurrentLook switch
        {
            LevelLook.Desert => new[] { palette.Column, palette.Wall },
            LevelLook.Snow => new[] { palette.Verge, palette.Column },
            _ => new[] { palette.Column, palette.Wall, Color.Lerp(palette.Column, palette.Sky, 0.4f) },
        };
        var materials = colours.Select((c, i) => new Material(c, "Scenery " + i)).ToArray();
        var (minSize, maxSize, minHeight, maxHeight) = CurrentLook switch
        {
            LevelLook.Desert => (14f, 40f, 5f, 22f),
            LevelLook.Snow => (12f, 36f, 2f, 7f),
            _ => (6f, 16f, 5f, 32f),
        };

        var random = new Random((int)(end * 13) + roads.Count);
        float Next(float lo, float hi) => lo + ((float)random.NextDouble() * (hi - lo));
        for (var i = 0; i < SceneryCount; i++)
        {
            var w = Next(minSize, maxSize);
            var d = Next(minSize, maxSize);
            var h = Next(minHeight, maxHeight);

            // Most along the sides, the rest beyond the end wall; never inside the walls.
            Vector3 at;
            if (i % 4 != 3)
            {
                var side = i % 2 == 0 ? -1f : 1f;
                at = new Vector3(side * (half + 6f + (w / 2f) + Next(0f, 140f)), h / 2f, Next(start - 60f, end + 120f));
            }
            else
            {
                at = new Vector3(Next(-half - 120f, half + 120f), h / 2f, end + 10f + (d / 2f) + Next(0f, 160f));
            }

            var go = Piece("Scenery", at);
            go.Transform.LocalScale = new Vector3(w, h, d);
            go.AddComponent<MeshFilter>().SharedMesh = mesh;
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.SharedMaterial = materials[i % materials.Length];
            renderer.CastShadows = false;
        }
    }
}
