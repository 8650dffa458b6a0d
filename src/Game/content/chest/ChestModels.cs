using Orvex.IconRenderer;
using Tolmark.Engine.Rendering;

namespace CarVantrel;

/// <summary>
/// The 3D treasure chests the chest game's pictures are rendered from, in the cars' toy style (flat colours in the
/// vertices, soft light): a wooden chest with a rounded lid, iron bands and a gold lock, closed or with its lid
/// thrown back over a heap of gold, and a few stacks of coins for the money chests. Metres; the front faces +z.
/// </summary>
public static class ChestModels
{
    private const float Width = 1.3f;
    private const float Height = 0.7f;
    private const float Depth = 0.86f;
    private const float LidRadius = Depth / 2f;

    /// <summary>Degrees the open lid is turned back about its hinge.</summary>
    private const float LidOpenDegrees = 112f;

    /// <summary>Turn of the models toward the icon camera, so the lock faces it in a slight three-quarter view.</summary>
    private const float FacingYaw = 22f;

    private static readonly Color Wood = Palette.Rgb(0xB0, 0x6A, 0x34);
    private static readonly Color WoodGroove = Palette.Rgb(0x7A, 0x45, 0x1E);
    private static readonly Color Inside = Palette.Rgb(0x3A, 0x22, 0x12);
    private static readonly Color Iron = Palette.Rgb(0x4A, 0x50, 0x5E);
    private static readonly Color Gold = Palette.Rgb(0xFF, 0xC8, 0x3A);
    private static readonly Color GoldDeep = Palette.Rgb(0xE0, 0x98, 0x1C);

    // The models' meshes are made once and shared by every scene that photographs them (nothing changes them).
    private static readonly Lazy<Mesh> ClosedMesh = new(() => MeshFactory.ToMesh(Closed(), "Chest Closed"));
    private static readonly Lazy<Mesh> OpenMesh = new(() => MeshFactory.ToMesh(Open(), "Chest Open"));
    private static readonly Lazy<Mesh> CoinsMesh = new(() => MeshFactory.ToMesh(Coins(), "Chest Coins"));

    public static ChestArt[] Art(Material paint) => new[]
    {
        new ChestArt { AssetName = "chest_closed", Role = ChestArt.Kind.Closed, template = Model("Chest Closed", ClosedMesh.Value, paint) },
        new ChestArt { AssetName = "chest_open", Role = ChestArt.Kind.Open, template = Model("Chest Open", OpenMesh.Value, paint) },
        new ChestArt { AssetName = "chest_coins", Role = ChestArt.Kind.Coins, template = Model("Chest Coins", CoinsMesh.Value, paint) },
    };

    public static Material Paint() => new("ChestPaint") { Color = Color.White, Smoothness = 0.45f };

    private static GameObject Model(string name, Mesh mesh, Material paint)
    {
        var root = GameObject.CreateTemplate(name);
        var turn = root.AddComponent<RotateObjectBeforeRender>();
        turn.newLocalRotation = new Vector3(0f, FacingYaw, 0f);
        root.AddComponent<MeshFilter>().SharedMesh = mesh;
        root.AddComponent<MeshRenderer>().SharedMaterial = paint;
        return root;
    }

    public static MeshData Closed()
    {
        var mesh = Body();
        mesh.Append(Lid(Matrix4x4.Identity));
        return mesh;
    }

    public static MeshData Open()
    {
        var mesh = Body();

        // The hollow and the gold heaped in it.
        mesh.Append(PrimitiveBuilder.Box(new Vector3(0f, Height + 0.004f, 0f), new Vector3(Width - 0.16f, 0.01f, Depth - 0.14f), Inside));
        mesh.Append(PrimitiveBuilder.Ellipsoid(new Vector3(0f, Height - 0.02f, 0.02f), new Vector3(0.5f, 0.16f, 0.3f), Gold));
        foreach (var (x, z) in new[] { (-0.3f, 0.12f), (0.22f, -0.08f), (0.05f, 0.2f) })
        {
            mesh.Append(Coin(new Vector3(x, Height + 0.1f, z), 0.11f, 25f * x));
        }

        // The lid turns back about the hinge along the top of the back face.
        var hinge = new Vector3(0f, Height, -Depth / 2f);
        var turn = Matrix4x4.CreateTranslation(-hinge) * Matrix4x4.CreateRotationX(-LidOpenDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(hinge);
        mesh.Append(Lid(turn));
        return mesh;
    }

    /// <summary>Three stacks of coins.</summary>
    public static MeshData Coins()
    {
        var mesh = new MeshData();
        foreach (var (x, z, count) in new[] { (-0.42f, -0.1f, 4), (0.02f, -0.18f, 6), (0.4f, 0.05f, 3) })
        {
            for (var i = 0; i < count; i++)
            {
                var wobble = ((i * 37) % 7 - 3) * 0.008f;
                mesh.Append(Coin(new Vector3(x + wobble, 0.05f + (i * 0.085f), z - wobble), 0.26f, 0f));
            }
        }

        return mesh;
    }

    private static MeshData Body()
    {
        var mesh = PrimitiveBuilder.Box(new Vector3(0f, Height / 2f, 0f), new Vector3(Width, Height, Depth), Wood);

        // Plank grooves, the foot, the rim under the lid, two iron bands and the lock.
        foreach (var y in new[] { Height * 0.36f, Height * 0.68f })
        {
            mesh.Append(PrimitiveBuilder.Box(new Vector3(0f, y, 0f), new Vector3(Width + 0.01f, 0.025f, Depth + 0.01f), WoodGroove));
        }

        mesh.Append(PrimitiveBuilder.Box(new Vector3(0f, 0.04f, 0f), new Vector3(Width + 0.06f, 0.08f, Depth + 0.06f), Iron));
        mesh.Append(PrimitiveBuilder.Box(new Vector3(0f, Height - 0.03f, 0f), new Vector3(Width + 0.04f, 0.07f, Depth + 0.04f), Iron));
        foreach (var x in new[] { -Width * 0.33f, Width * 0.33f })
        {
            mesh.Append(PrimitiveBuilder.Box(new Vector3(x, Height / 2f, 0f), new Vector3(0.12f, Height + 0.01f, Depth + 0.04f), Iron));
        }

        mesh.Append(PrimitiveBuilder.Box(new Vector3(0f, Height - 0.1f, (Depth / 2f) + 0.03f), new Vector3(0.24f, 0.28f, 0.06f), Gold));
        mesh.Append(PrimitiveBuilder.Box(new Vector3(0f, Height - 0.12f, (Depth / 2f) + 0.065f), new Vector3(0.05f, 0.1f, 0.02f), Inside));
        return mesh;
    }

    // The rounded lid (a half cylinder along x on the top of the body) with its two bands and the lock's hasp.
    private static MeshData Lid(Matrix4x4 place)
    {
        var lid = HalfCylinder(new Vector3(0f, Height, 0f), LidRadius, Width, Wood, Inside);
        foreach (var x in new[] { -Width * 0.33f, Width * 0.33f })
        {
            var band = HalfCylinder(new Vector3(x, Height, 0f), LidRadius + 0.02f, 0.12f, Iron, Inside);
            lid.Append(band);
        }

        lid.Append(PrimitiveBuilder.Box(new Vector3(0f, Height + 0.06f, LidRadius + 0.015f), new Vector3(0.12f, 0.16f, 0.04f), GoldDeep));
        var placed = new MeshData();
        placed.Append(lid, place);
        return placed;
    }

    /// <summary>The upper half of a cylinder along x, its flat side down in the plane y = centre.y, closed at both ends.</summary>
    private static MeshData HalfCylinder(Vector3 centre, float radius, float length, Color outside, Color underside, int segments = 18)
    {
        var mesh = new MeshData();
        var half = length / 2f;
        var left = new int[segments + 1];
        var right = new int[segments + 1];
        for (var i = 0; i <= segments; i++)
        {
            var a = MathF.PI * i / segments;
            var n = new Vector3(0f, MathF.Sin(a), MathF.Cos(a));
            left[i] = mesh.AddVertex(centre + new Vector3(-half, 0f, 0f) + (n * radius), n, outside);
            right[i] = mesh.AddVertex(centre + new Vector3(half, 0f, 0f) + (n * radius), n, outside);
        }

        for (var i = 0; i < segments; i++)
        {
            var mid = (mesh.Vertices[left[i]] + mesh.Vertices[right[i + 1]]) * 0.5f;
            BodyMeshBuilder.AddFacing(mesh, mid - new Vector3(mid.X, centre.Y, centre.Z), left[i], right[i], right[i + 1], left[i + 1]);
        }

        foreach (var (x, sign) in new[] { (-half, -1f), (half, 1f) })
        {
            var normal = Vector3.UnitX * sign;
            var hub = mesh.AddVertex(centre + new Vector3(x, 0f, 0f), normal, outside);
            var rim = new int[segments + 1];
            for (var i = 0; i <= segments; i++)
            {
                var a = MathF.PI * i / segments;
                rim[i] = mesh.AddVertex(centre + new Vector3(x, MathF.Sin(a) * radius, MathF.Cos(a) * radius), normal, outside);
            }

            for (var i = 0; i < segments; i++)
            {
                var n = Vector3.Cross(mesh.Vertices[rim[i]] - mesh.Vertices[hub], mesh.Vertices[rim[i + 1]] - mesh.Vertices[hub]);
                if (Vector3.Dot(n, normal) >= 0f)
                {
                    mesh.AddTriangle(hub, rim[i], rim[i + 1]);
                }
                else
                {
                    mesh.AddTriangle(hub, rim[i + 1], rim[i]);
                }
            }
        }

        // The flat underside, seen when the lid is open.
        var a0 = mesh.AddVertex(centre + new Vector3(-half, 0f, radius), -Vector3.UnitY, underside);
        var a1 = mesh.AddVertex(centre + new Vector3(half, 0f, radius), -Vector3.UnitY, underside);
        var a2 = mesh.AddVertex(centre + new Vector3(half, 0f, -radius), -Vector3.UnitY, underside);
        var a3 = mesh.AddVertex(centre + new Vector3(-half, 0f, -radius), -Vector3.UnitY, underside);
        BodyMeshBuilder.AddFacing(mesh, -Vector3.UnitY, a0, a1, a2, a3);
        return mesh;
    }

    /// <summary>A gold coin lying flat (tilted about x by <paramref name="tiltDegrees"/>), 0.05 m thick.</summary>
    private static MeshData Coin(Vector3 centre, float radius, float tiltDegrees)
    {
        var profile = new List<(float Radius, float X, Color Color)>
        {
            (0f, -0.025f, GoldDeep), (radius, -0.025f, GoldDeep), (radius, 0.025f, Gold), (radius * 0.8f, 0.03f, Gold), (0f, 0.03f, Gold),
        };
        var coin = PrimitiveBuilder.Revolve(Vector3.Zero, profile, 20);

        // Revolved about x: turned so its faces point up, then tilted and moved into place.
        var place = Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateRotationX(tiltDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(centre);
        var placed = new MeshData();
        placed.Append(coin, place);
        return placed;
    }
}
