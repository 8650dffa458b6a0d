using Tolmark.Engine.Rendering;

namespace CarVantrel;

/// <summary>
/// Builds pickups: a spinning coin, a fuel can and a chest key, each a root object with its pickup behaviour and a
/// visual child that spins. Pickups of one kind share one mesh and one material (across reloads too), so a line of
/// coins draws as one instanced group. Main thread.
/// </summary>
public static class PickupFactory
{
    // Looks and sizes shared by every level.
    public const float CoinRadius = 0.42f;
    public const float CoinThickness = 0.07f;
    public const float DestroyDelay = 0.35f;
    public const float FuelPerCan = 35f;

    private static readonly Color Gold = new(1f, 0.80f, 0.18f, 1f);
    private static readonly Color GoldDark = new(0.86f, 0.58f, 0.08f, 1f);
    private static readonly Color CanRed = new(0.86f, 0.16f, 0.14f, 1f);
    private static readonly Color CanDark = new(0.35f, 0.07f, 0.07f, 1f);
    private static readonly Color KeyGold = new(1f, 0.9f, 0.35f, 1f);

    private static Mesh? coinMesh;
    private static Mesh? fuelMesh;
    private static Mesh? keyMesh;
    private static Material? coinMaterial;
    private static Material? fuelMaterial;
    private static Material? keyMaterial;

    /// <summary>A coin; <paramref name="phase"/> (degrees) turns it on its spin, so a line of coins shows a wave of faces.</summary>
    public static MoneyCollectable Coin(Transform parent, Vector3 position, float phase = 0f)
    {
        coinMesh ??= MeshFactory.ToMesh(CoinData(), "Coin");
        coinMaterial ??= new Material(Color.White, "Coin") { Emission = new Color(0.28f, 0.2f, 0.02f, 1f), Smoothness = 0.7f };
        var coin = Make<MoneyCollectable>(parent, "Coin", position, coinMesh, coinMaterial);
        coin.RotatorTransform.LocalRotation = MathUtil.Euler(0f, phase, 0f);
        return coin;
    }

    public static FuelCollectable FuelCan(Transform parent, Vector3 position, float amount = FuelPerCan)
    {
        fuelMesh ??= MeshFactory.ToMesh(FuelData(), "FuelCan");
        fuelMaterial ??= new Material(Color.White, "FuelCan") { Emission = new Color(0.18f, 0.03f, 0.02f, 1f), Smoothness = 0.5f };
        var can = Make<FuelCollectable>(parent, "FuelCan", position, fuelMesh, fuelMaterial);
        can.fuelAmount = amount;
        return can;
    }

    public static KeyCollectable Key(Transform parent, Vector3 position, int id)
    {
        keyMesh ??= MeshFactory.ToMesh(KeyData(), "Key");
        keyMaterial ??= new Material(Color.White, "Key") { Emission = new Color(0.35f, 0.3f, 0.08f, 1f), Smoothness = 0.8f };
        var key = Make<KeyCollectable>(parent, "Key " + id, position, keyMesh, keyMaterial);
        key.id = id;
        return key;
    }

    private static T Make<T>(Transform parent, string name, Vector3 position, Mesh mesh, Material material)
        where T : JobCollectable, new()
    {
        var root = new GameObject(name);
        root.Transform.SetParent(parent, false);
        root.Transform.Position = position;
        var visual = new GameObject(name + " Visual");
        visual.Transform.SetParent(root.Transform, false);
        visual.AddComponent<MeshFilter>().SharedMesh = mesh;
        visual.AddComponent<MeshRenderer>().SharedMaterial = material;
        var pickup = root.AddComponent<T>();
        pickup.rotatorTransform = visual.Transform;
        pickup.destroyDelay = DestroyDelay;
        return pickup;
    }

    /// <summary>A disc facing ±x with a raised rim and a stamped centre.</summary>
    private static MeshData CoinData()
    {
        var r = CoinRadius;
        var t = CoinThickness;
        var profile = new List<(float Radius, float X, Color Color)>
        {
            (0.001f, -t * 0.6f, GoldDark),
            (r * 0.55f, -t * 0.6f, GoldDark),
            (r * 0.8f, -t, Gold),
            (r, -t, Gold),
            (r, t, Gold),
            (r * 0.8f, t, Gold),
            (r * 0.55f, t * 0.6f, GoldDark),
            (0.001f, t * 0.6f, GoldDark),
        };
        return PrimitiveBuilder.Revolve(Vector3.Zero, profile, 20);
    }

    /// <summary>A jerrycan: the body, a grip on top and a spout.</summary>
    private static MeshData FuelData()
    {
        var mesh = PrimitiveBuilder.Box(Vector3.Zero, new Vector3(0.56f, 0.7f, 0.26f), CanRed);
        mesh.Append(PrimitiveBuilder.Box(new Vector3(0f, 0f, 0.135f), new Vector3(0.4f, 0.5f, 0.02f), CanDark), Matrix4x4.Identity);
        mesh.Append(PrimitiveBuilder.Box(new Vector3(-0.08f, 0.41f, 0f), new Vector3(0.3f, 0.08f, 0.08f), CanDark), Matrix4x4.Identity);
        mesh.Append(PrimitiveBuilder.Box(new Vector3(0.2f, 0.42f, 0f), new Vector3(0.1f, 0.14f, 0.1f), Gold), Matrix4x4.Identity);
        return mesh;
    }

    /// <summary>An old-fashioned key standing up: a bow, a shaft and two teeth.</summary>
    private static MeshData KeyData()
    {
        var bow = new List<(float Radius, float X, Color Color)>
        {
            (0.12f, -0.05f, KeyGold),
            (0.24f, -0.05f, KeyGold),
            (0.24f, 0.05f, KeyGold),
            (0.12f, 0.05f, KeyGold),
            (0.12f, -0.05f, KeyGold),
        };
        var mesh = PrimitiveBuilder.Revolve(new Vector3(0f, 0.35f, 0f), bow, 18);
        mesh.Append(PrimitiveBuilder.Box(new Vector3(0f, -0.15f, 0f), new Vector3(0.09f, 0.78f, 0.09f), KeyGold), Matrix4x4.Identity);
        mesh.Append(PrimitiveBuilder.Box(new Vector3(0f, -0.44f, 0.1f), new Vector3(0.08f, 0.09f, 0.16f), KeyGold), Matrix4x4.Identity);
        mesh.Append(PrimitiveBuilder.Box(new Vector3(0f, -0.28f, 0.08f), new Vector3(0.08f, 0.08f, 0.12f), KeyGold), Matrix4x4.Identity);
        return mesh;
    }
}
