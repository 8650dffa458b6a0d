using Tolmark.Engine.Rendering;

namespace CarVantrel;

/// <summary>
/// The street furniture and nature of the courses, each a loose body that reports its own obstacle type when the
/// car hits it: trees, rocks, bins, hydrants, market umbrellas, tables, chairs, benches, street lamps, fence runs,
/// round pillars, shipping containers and explosive barrels. Masses are what a car feels: a chair flies, a rock
/// barely moves.
/// </summary>
public sealed partial class LevelKit
{
    public const float TreeMass = 260f;
    public const float RockMass = 900f;
    public const float BinMass = 18f;
    public const float HydrantMass = 70f;
    public const float UmbrellaMass = 12f;
    public const float TableMass = 22f;
    public const float ChairMass = 7f;
    public const float BenchMass = 45f;
    public const float LampMass = 90f;
    public const float FencePanelMass = 16f;
    public const float PillarMass = 380f;
    public const float ContainerMass = 2200f;

    /// <summary>Upward impulse (N·s) a hydrant gives itself and the car that knocks it off.</summary>
    public const float HydrantPop = 900f;

    private static readonly Color Bark = new(0.42f, 0.28f, 0.18f);
    private static readonly Color Steel = new(0.55f, 0.57f, 0.60f);
    private static readonly Color Wood = new(0.62f, 0.44f, 0.26f);

    /// <summary>A tree: a trunk and a crown; small trees weigh less and score as small trees.</summary>
    public void Tree(float x, float z, float height = 5f, bool small = false)
    {
        var scale = small ? 0.6f : 1f;
        var h = height * scale;
        var go = Piece(small ? "SmallTree" : "Tree", new Vector3(x, 0f, z));
        Part(go, "Trunk", LevelShapes.Barrel(0.22f * scale, h * 0.55f, 8), new Vector3(0f, h * 0.275f, 0f), Bark);
        var crownColour = CurrentLook switch
        {
            LevelLook.Snow => new Color(0.80f, 0.86f, 0.90f),
            LevelLook.Desert => new Color(0.45f, 0.50f, 0.25f),
            _ => new Color(0.22f, 0.48f, 0.22f),
        };
        Part(go, "Crown", LevelShapes.Box(new Vector3(1.8f, h * 0.55f, 1.8f) * scale), new Vector3(0f, h * 0.7f, 0f), crownColour);
        var trunk = go.AddComponent<BoxCollider>();
        trunk.Size = new Vector3(0.45f * scale, h, 0.45f * scale);
        trunk.Center = new Vector3(0f, h / 2f, 0f);
        Body(go, small ? TreeMass * 0.35f : TreeMass, new Vector3(0f, h * 0.4f, 0f));
        Score(go, small ? ScoreType.SmallTreeHit : ScoreType.TreeHit);
    }

    /// <summary>A boulder, turned by <paramref name="yaw"/>: it takes a hard hit to shift.</summary>
    public void Rock(float x, float z, float size = 1.6f, float yaw = 0f)
    {
        var dims = new Vector3(size * 1.3f, size * 0.8f, size);
        var go = Piece("Rock", new Vector3(x, dims.Y / 2f, z));
        go.Transform.LocalRotation = MathUtil.Euler(0f, yaw, 0f);
        Visual(go, LevelShapes.Box(dims, 0.5f), CurrentLook == LevelLook.Snow ? new Color(0.55f, 0.58f, 0.62f) : new Color(0.55f, 0.45f, 0.38f));
        go.AddComponent<BoxCollider>().Size = dims;
        Body(go, RockMass * size / 1.6f, Vector3.Zero);
        Score(go, ScoreType.RockHit);
    }

    public void Bin(float x, float z)
    {
        var go = Piece("Bin", new Vector3(x, 0.5f, z));
        Visual(go, LevelShapes.Barrel(0.3f, 1f, 10), new Color(0.20f, 0.45f, 0.30f));
        var c = go.AddComponent<CapsuleCollider>();
        c.Radius = 0.3f;
        c.Height = 1f;
        Body(go, BinMass, Vector3.Zero, WorldLayers.Props);
        Score(go, ScoreType.BinHit);
    }

    public void Hydrant(float x, float z)
    {
        var go = Piece("Hydrant", new Vector3(x, 0f, z));
        Part(go, "Barrel", LevelShapes.Barrel(0.16f, 0.7f, 10), new Vector3(0f, 0.35f, 0f), new Color(0.85f, 0.12f, 0.10f));
        Part(go, "Cap", LevelShapes.Box(new Vector3(0.46f, 0.12f, 0.14f)), new Vector3(0f, 0.5f, 0f), new Color(0.85f, 0.12f, 0.10f));
        var c = go.AddComponent<BoxCollider>();
        c.Size = new Vector3(0.36f, 0.8f, 0.36f);
        c.Center = new Vector3(0f, 0.4f, 0f);
        Body(go, HydrantMass, new Vector3(0f, 0.3f, 0f));
        Score(go, ScoreType.HydrantHit);

        // Knocked off its pipe it pops up like a cork, and gives the car a hop.
        var pop = go.AddComponent<BlowUpOnCollision>();
        pop.minImpulse = 300f;
        pop.impulseUp = HydrantPop;
        pop.onlyTag = ScoreMultiplier.PlayerCarTag;
    }

    /// <summary>A market umbrella on a pole: top-heavy and light, it cartwheels away.</summary>
    public void Umbrella(float x, float z, Color canopy)
    {
        var go = Piece("Umbrella", new Vector3(x, 0f, z));
        Part(go, "Pole", LevelShapes.Box(new Vector3(0.08f, 2.4f, 0.08f)), new Vector3(0f, 1.2f, 0f), Steel);
        Part(go, "Canopy", LevelShapes.Ramp(2.6f, 1.3f, 0.5f), new Vector3(0f, 2.3f, 0.65f), canopy);
        var back = Part(go, "Canopy Back", LevelShapes.Ramp(2.6f, 1.3f, 0.5f), new Vector3(0f, 2.3f, -0.65f), canopy);
        back.Transform.LocalRotation = MathUtil.Euler(0f, 180f, 0f);
        var pole = go.AddComponent<BoxCollider>();
        pole.Size = new Vector3(0.3f, 2.6f, 0.3f);
        pole.Center = new Vector3(0f, 1.3f, 0f);
        Body(go, UmbrellaMass, new Vector3(0f, 0.6f, 0f), WorldLayers.Props);
        Score(go, ScoreType.UmbrellaHit);
    }

    public void Table(float x, float z, float yaw = 0f)
    {
        var go = Piece("Table", new Vector3(x, 0f, z));
        go.Transform.LocalRotation = MathUtil.Euler(0f, yaw, 0f);
        Part(go, "Top", LevelShapes.Box(new Vector3(1.4f, 0.08f, 0.9f)), new Vector3(0f, 0.76f, 0f), Wood);
        foreach (var (lx, lz) in new[] { (-0.6f, -0.35f), (0.6f, -0.35f), (-0.6f, 0.35f), (0.6f, 0.35f) })
        {
            Part(go, "Leg", LevelShapes.Box(new Vector3(0.07f, 0.72f, 0.07f)), new Vector3(lx, 0.36f, lz), Wood * 0.8f);
        }

        var c = go.AddComponent<BoxCollider>();
        c.Size = new Vector3(1.4f, 0.8f, 0.9f);
        c.Center = new Vector3(0f, 0.4f, 0f);
        Body(go, TableMass, new Vector3(0f, 0.55f, 0f), WorldLayers.Props);
        Score(go, ScoreType.TableHit);
    }

    public void Chair(float x, float z, float yaw = 0f)
    {
        var go = Piece("Chair", new Vector3(x, 0f, z));
        go.Transform.LocalRotation = MathUtil.Euler(0f, yaw, 0f);
        Part(go, "Seat", LevelShapes.Box(new Vector3(0.45f, 0.06f, 0.45f)), new Vector3(0f, 0.45f, 0f), Wood);
        Part(go, "Back", LevelShapes.Box(new Vector3(0.45f, 0.5f, 0.06f)), new Vector3(0f, 0.72f, -0.2f), Wood);
        Part(go, "Legs", LevelShapes.Box(new Vector3(0.4f, 0.42f, 0.4f), 10f), new Vector3(0f, 0.21f, 0f), Wood * 0.7f);
        var c = go.AddComponent<BoxCollider>();
        c.Size = new Vector3(0.45f, 0.95f, 0.45f);
        c.Center = new Vector3(0f, 0.47f, 0f);
        Body(go, ChairMass, new Vector3(0f, 0.4f, 0f), WorldLayers.Props);
        Score(go, ScoreType.ChairHit);
    }

    public void Bench(float x, float z, float yaw = 0f)
    {
        var go = Piece("Bench", new Vector3(x, 0f, z));
        go.Transform.LocalRotation = MathUtil.Euler(0f, yaw, 0f);
        Part(go, "Seat", LevelShapes.Box(new Vector3(1.8f, 0.08f, 0.45f)), new Vector3(0f, 0.45f, 0f), Wood);
        Part(go, "Back", LevelShapes.Box(new Vector3(1.8f, 0.4f, 0.06f)), new Vector3(0f, 0.75f, -0.2f), Wood);
        foreach (var lx in new[] { -0.75f, 0.75f })
        {
            Part(go, "Leg", LevelShapes.Box(new Vector3(0.08f, 0.45f, 0.45f)), new Vector3(lx, 0.22f, 0f), Steel * 0.7f);
        }

        var c = go.AddComponent<BoxCollider>();
        c.Size = new Vector3(1.8f, 0.95f, 0.5f);
        c.Center = new Vector3(0f, 0.47f, 0f);
        Body(go, BenchMass, new Vector3(0f, 0.35f, 0f));
        Score(go, ScoreType.BenchHit);
    }

    /// <summary>A street lamp whose head glows (at night it lights the road).</summary>
    public void Lamp(float x, float z)
    {
        var go = Piece("Lamp", new Vector3(x, 0f, z));
        Part(go, "Post", LevelShapes.Box(new Vector3(0.14f, 4.5f, 0.14f)), new Vector3(0f, 2.25f, 0f), Steel * 0.6f);
        var head = Part(go, "Head", LevelShapes.Box(new Vector3(0.5f, 0.18f, 0.3f)), new Vector3(0f, 4.5f, 0f), Color.White);
        head.GetComponent<MeshRenderer>()!.SharedMaterial = Glow(new Color(1f, 0.88f, 0.6f));
        var c = go.AddComponent<BoxCollider>();
        c.Size = new Vector3(0.3f, 4.6f, 0.3f);
        c.Center = new Vector3(0f, 2.3f, 0f);
        Body(go, LampMass, new Vector3(0f, 1.2f, 0f));
        Score(go, ScoreType.LampHit);
    }

    /// <summary>A run of loose fence panels across x from <paramref name="fromX"/> to <paramref name="toX"/>.</summary>
    public void Fence(float fromX, float toX, float z)
    {
        const float panel = 2f;
        var count = Math.Max(1, (int)MathF.Round(MathF.Abs(toX - fromX) / panel));
        var step = (toX - fromX) / count;
        var colour = CurrentLook == LevelLook.Night ? new Color(0.70f, 0.70f, 0.75f) : new Color(0.92f, 0.92f, 0.88f);
        for (var i = 0; i < count; i++)
        {
            var go = Piece("Fence", new Vector3(fromX + (step * (i + 0.5f)), 0f, z));
            Part(go, "Rails", LevelShapes.Box(new Vector3(MathF.Abs(step) - 0.05f, 0.7f, 0.06f), 10f), new Vector3(0f, 0.75f, 0f), colour);
            Part(go, "Post", LevelShapes.Box(new Vector3(0.1f, 1.1f, 0.1f)), new Vector3(0f, 0.55f, 0f), colour * 0.8f);
            var c = go.AddComponent<BoxCollider>();
            c.Size = new Vector3(MathF.Abs(step) - 0.05f, 1.1f, 0.12f);
            c.Center = new Vector3(0f, 0.55f, 0f);
            Body(go, FencePanelMass, new Vector3(0f, 0.4f, 0f), WorldLayers.Props);
            Score(go, ScoreType.FenceHit);
        }
    }

    /// <summary>Round stone pillars in a row across the road (the other kind of column).</summary>
    public void Pillars(float z, int count, float spacing, float height = 4f)
    {
        var startX = -((count - 1) * spacing / 2f);
        for (var i = 0; i < count; i++)
        {
            var go = Piece("Pillar", new Vector3(startX + (i * spacing), height / 2f, z));
            Visual(go, LevelShapes.Barrel(0.5f, height, 12), palette.Column);
            var c = go.AddComponent<CapsuleCollider>();
            c.Radius = 0.5f;
            c.Height = height;
            Body(go, PillarMass, Vector3.Zero);
            Score(go, ScoreType.AlternativeColomnHit);
        }
    }

    /// <summary>A shipping container, optionally stacked on another (<paramref name="level"/> 1 is the second tier).</summary>
    public void Container(float x, float z, float yaw, Color colour, int level = 0)
    {
        var size = new Vector3(2.4f, 2.6f, 6f);
        var go = Piece("Container", new Vector3(x, (size.Y / 2f) + (level * size.Y), z));
        go.Transform.LocalRotation = MathUtil.Euler(0f, yaw, 0f);
        Visual(go, LevelShapes.Box(size, 1.5f), colour);
        go.AddComponent<BoxCollider>().Size = size;
        Body(go, ContainerMass, Vector3.Zero);
        Score(go, ScoreType.BoxHit);
    }

    /// <summary>A red barrel that goes off when the car hits it, throwing everything near it outward and up (m/s at its centre).</summary>
    public ApplyExplosionForce ExplosiveBarrel(float x, float z, float radius = 8f, float force = 8f)
    {
        var go = Piece("ExplosiveBarrel", new Vector3(x, BarrelHeight / 2f, z));
        Visual(go, LevelShapes.Barrel(BarrelRadius, BarrelHeight), new Color(0.9f, 0.12f, 0.08f));
        Part(go, "Band", LevelShapes.Barrel(BarrelRadius * 1.04f, 0.14f, 16), Vector3.Zero, new Color(1f, 0.85f, 0.1f));
        var collider = go.AddComponent<CapsuleCollider>();
        collider.Radius = BarrelRadius;
        collider.Height = BarrelHeight;
        go.AddComponent<Rigidbody>().Mass = BarrelMass;
        Score(go, ScoreType.BarrelHit);
        var blast = go.AddComponent<ApplyExplosionForce>();
        blast.radius = radius;
        blast.force = force;
        blast.forceMode = ForceMode.VelocityChange;

        // The car is pushed through its body colliders only (once per collider), not again through every loose part.
        blast.layerMask = ~((1 << CarContent.CarPartsLayer) | (1 << CarContent.DestroyedLayer) | (1 << PhysicsLayers.WheelColliders));
        var fuse = go.AddComponent<ExplodeOnHit>();
        fuse.explosion = blast;
        fuse.effect = LevelEffects.Blast();
        return blast;
    }

    /// <summary>
    /// Street furniture along both kerbs from <paramref name="fromZ"/> to <paramref name="toZ"/>, one piece every
    /// <paramref name="spacing"/> metres, in the order lamp, bin, hydrant, bench, tree: a throw to either side meets them.
    /// </summary>
    public void Street(float fromZ, float toZ, float spacing = 9f)
    {
        var i = 0;
        for (var z = fromZ; z <= toZ; z += spacing, i++)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                var x = side * ((RoadWidthAt(z) / 2f) + 1.6f);
                switch ((i + (side > 0 ? 2 : 0)) % 5)
                {
                    case 0: Lamp(x, z); break;
                    case 1: Bin(x, z); break;
                    case 2: Hydrant(x, z); break;
                    case 3: Bench(x + (side * 0.4f), z, side > 0 ? -90f : 90f); break;
                    default: Tree(x + (side * 1.2f), z, 5f, small: i % 2 == 0); break;
                }
            }
        }
    }

    /// <summary>A market stall: a table under an umbrella with two chairs, facing the road.</summary>
    public void Stall(float x, float z, Color canopy)
    {
        Table(x, z, 90f);
        Umbrella(x + 1.2f, z, canopy);
        Chair(x - 0.9f, z + 0.9f, 180f);
        Chair(x + 0.9f, z - 0.9f, 0f);
    }

    private GameObject Part(GameObject parent, string name, MeshBuffers mesh, Vector3 local, Color color)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = local;
        Visual(go, mesh, color);
        return go;
    }

    private static Rigidbody Body(GameObject go, float mass, Vector3 centreOfMass, int layer = 0)
    {
        var body = go.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.CenterOfMass = centreOfMass;
        if (layer != 0)
        {
            go.Layer = layer;
        }

        return body;
    }

    private static readonly Dictionary<Color, Material> Glows = new();

    private static Material Glow(Color color)
    {
        if (!Glows.TryGetValue(color, out var material))
        {
            material = new Material(color, "Glow") { Emission = color, Lit = false };
            Glows[color] = material;
        }

        return material;
    }
}
