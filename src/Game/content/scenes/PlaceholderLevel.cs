/*
 * Assembles a drivable level from primitive shapes: a road along z, two verges beside it and a run
 * of crates, barrels or blocks on top. Build picks the palette, passes the lighting to
 * TransferSceneSettings, lays the ground and then chooses each obstacle from the level number and
 * a seeded generator. Every visible object goes through Shape, which makes the mesh and renderer;
 * the callers add colliders, and a Rigidbody only where the object should be movable.
 */
using Tolmark.Engine.Rendering;

namespace CarVantrel;

/// <summary>
/// A level scene until the level run builds the real ones: the root <see cref="TolmarkLevel"/> with the level's
/// lighting, a lit road with verges, and a few obstacles down the road that change with the level's number.
/// </summary>
public static class PlaceholderLevel
{
    private const float RoadWidth = 14f;
    private const float RoadLength = 260f;
    private const float VergeWidth = 40f;
    private const float FirstObstacleZ = 26f;
    private const float ObstacleSpacing = 24f;
    private const float CrateSize = 1.4f;
    private const float CrateMass = 40f;
    private const float BarrelMass = 60f;

    /// <summary>Builds the level into the scene being loaded.</summary>
    public static void Build(int number, LevelLook look, bool bonus)
    {
        var palette = LevelPalette.For(look);
        var root = new GameObject("Level");
        root.AddComponent<TolmarkLevel>();
        Lighting(root.AddComponent<TransferSceneSettings>(), palette);

        // The centre z is 260 / 2 - 20 = 110, so the road runs from z = -20 to 240 and leaves 20
        // units behind the origin. A thickness of 1 centred at -0.5 puts its top at y = 0, the
        // height on which the obstacles are placed.
        Slab(root.Transform, "Road", new Vector3(0f, -0.5f, RoadLength / 2f - 20f), new Vector3(RoadWidth, 1f, RoadLength), palette.Road);
        // The centre lies at x = -(14 + 40) / 2 = -27, so the verge spans -47 to -7 and meets the
        // road's edge without overlap. Its top is 0.05 below the road's.
        Slab(root.Transform, "Verge L", new Vector3(-(RoadWidth + VergeWidth) / 2f, -0.55f, RoadLength / 2f - 20f), new Vector3(VergeWidth, 1f, RoadLength), palette.Verge);
        Slab(root.Transform, "Verge R", new Vector3((RoadWidth + VergeWidth) / 2f, -0.55f, RoadLength / 2f - 20f), new Vector3(VergeWidth, 1f, RoadLength), palette.Verge);

        // Seeding from the number makes a level come out the same on each load; the added 1 gives
        // a bonus level other random draws than the regular level of that number.
        var random = new Random(number * 7919 + (bonus ? 1 : 0));
        // Gives 4 to 6 obstacles for numbers from 0 up. With 6, the last stands at z = 26 + 5 * 24
        // = 146, well before the road's end.
        var obstacles = 4 + (number % 3);
        for (var i = 0; i < obstacles; i++)
        {
            var z = FirstObstacleZ + (i * ObstacleSpacing);
            // Adding the number shifts which kind comes first: level 4 starts with barrels (4 % 3
            // = 1), then a block, then crates.
            switch ((i + number) % 3)
            {
                case 0:
                    // Next(3) returns 0 to 2 and Next(2) 0 or 1, so walls are 3 to 5 columns wide
                    // and 2 or 3 rows high. Adding or reordering draws changes the obstacles that
                    // follow.
                    CrateWall(root.Transform, z, 3 + random.Next(3), 2 + random.Next(2), palette);
                    break;
                case 1:
                    BarrelRow(root.Transform, z, 3 + random.Next(3), palette);
                    break;
                default:
                    // The offset lies between -3 and 3, so the 3-wide block reaches at most 4.5
                    // from the middle and always leaves a way past on the 14-wide road.
                    Slab(root.Transform, "Block", new Vector3((float)(random.NextDouble() - 0.5) * 6f, 1.5f, z), new Vector3(3f, 3f, 3f), palette.Wall);
                    break;
            }
        }
    }

    private static void Lighting(TransferSceneSettings transfer, LevelPalette palette)
    {
        transfer.overrideEnvironment = true;
        var s = transfer.sceneSettings;
        s.skyTopColor = palette.Sky;
        // Blends the horizon 60% of the way from sky to fog colour.
        s.skyHorizonColor = Color.Lerp(palette.Sky, palette.FogColor, 0.6f);
        s.ambientColor = palette.Ambient;
        s.fogUsed = palette.Fog;
        s.fogColor = palette.FogColor;
        s.fogDensity = palette.FogDensity;
        s.dirLight = new LightSettings
        {
            Position = new Vector3(0f, 30f, 0f),
            Rotation = MathUtil.Euler(palette.SunEuler),
            Intensity = palette.SunIntensity,
            Color = palette.SunColor,
        };
    }

    private static void CrateWall(Transform parent, float z, int columns, int rows, LevelPalette palette)
    {
        // Centres the wall on x = 0: four columns start at -2.1 and continue at -0.7, 0.7 and 2.1.
        var startX = -(columns - 1) * CrateSize / 2f;
        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                var position = new Vector3(startX + (column * CrateSize), (CrateSize / 2f) + (row * CrateSize), z);
                // Row plus column shifts the colour by one step per row, so stacked crates differ
                // whenever the palette has more than one box colour.
                var crate = Shape(parent, "Crate", position, LevelShapes.Box(Vector3.One * CrateSize, 0.35f), palette.Boxes[(row + column) % palette.Boxes.Length]);
                crate.AddComponent<BoxCollider>().Size = Vector3.One * CrateSize;
                crate.AddComponent<Rigidbody>().Mass = CrateMass;
            }
        }
    }

    private static void BarrelRow(Transform parent, float z, int count, LevelPalette palette)
    {
        const float radius = 0.5f;
        const float height = 1.3f;
        for (var i = 0; i < count; i++)
        {
            // Four barrels stand at x = -2.4, -0.8, 0.8 and 2.4; with a diameter of 1 that leaves
            // gaps of 0.6.
            var position = new Vector3((i - ((count - 1) / 2f)) * 1.6f, height / 2f, z);
            var barrel = Shape(parent, "Barrel", position, LevelShapes.Barrel(radius, height), palette.Barrel);
            var collider = barrel.AddComponent<CapsuleCollider>();
            collider.Radius = radius;
            collider.Height = height;
            barrel.AddComponent<Rigidbody>().Mass = BarrelMass;
        }
    }

    private static GameObject Slab(Transform parent, string name, Vector3 position, Vector3 size, Color color)
    {
        var slab = Shape(parent, name, position, LevelShapes.Box(size, 4f), color);
        // A collider without a Rigidbody keeps the slab fixed, so road, verges and blocks don't
        // move when hit.
        slab.AddComponent<BoxCollider>().Size = size;
        return slab;
    }

    private static GameObject Shape(Transform parent, string name, Vector3 position, MeshBuffers buffers, Color color)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        var mesh = new Mesh(name)
        {
            Vertices = buffers.Vertices,
            Normals = buffers.Normals ?? Array.Empty<Vector3>(),
            Triangles = buffers.Triangles,
        };
        // Comes after the vertices are assigned, because the bounds are computed from them.
        mesh.RecalculateBounds();
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = new Material(color, name);
        return go;
    }
}
