using Tolmark.Engine.Rendering;

namespace CarVantrel;

/// <summary>
/// Small helpers that place the pieces of a crash course under a level's root object: road slabs, ramps,
/// walls and pyramids of boxes, barrels, columns, parked cars, glass panes, multiplier gates, the end wall,
/// the finish condition and the lighting; <see cref="Enclose"/> then closes the course into a place (see
/// LevelKit.Enclosure.cs). The road runs along +Z from the slingshot at the origin.
/// </summary>
public sealed partial class LevelKit
{
    // Tuning shared by every course.
    public const float BoxSize = 1f;
    public const float BoxMass = 35f;
    public const float BarrelRadius = 0.45f;
    public const float BarrelHeight = 1.2f;
    public const float BarrelMass = 55f;
    public const float ColumnSize = 1.2f;
    public const float ColumnHeight = 5f;
    public const float ColumnMass = 450f;
    public const float RoadThickness = 1f;
    public const float VergeWidth = 30f;
    public const float GateDepth = 1.5f;
    public const float GateHeight = 7f;
    public const float EndWallHeight = 6f;
    public const float BarrierHeight = 1.4f;
    public const float SleepWait = 2f;
    public const float SleepSpeed = 0.35f;

    // A car that only creeps along (it rolls freely on its wheels) has stopped too, once it has crept for a while.
    public const float CreepWait = 3f;
    public const float CreepSpeed = 1.5f;
    public const float UpsideDownWait = 2f;

    private readonly GameObject root;
    private readonly List<(float From, float To, float Width)> roads = new();
    private FinishScoreMultiplier? gates;
    private LevelPalette palette = LevelPalette.For(LevelLook.Day);
    private int pieces;
    private int parkedCars;
    private CarContent? content;

    public LevelKit(GameObject root)
    {
        this.root = root;
    }

    public GameObject Root => root;

    public LevelLook CurrentLook { get; private set; } = LevelLook.Day;

    /// <summary>The level's target score from its score table; set before the course is laid out.</summary>
    public float TargetScore { get; set; } = 1000f;

    /// <summary>Width of the road at <paramref name="z"/>, 0 over a gap.</summary>
    public float RoadWidthAt(float z) => roads.Where(r => z >= r.From && z <= r.To).Select(r => r.Width).DefaultIfEmpty(0f).Max();

    /// <summary>The level's lighting and colours, through the level's scene settings.</summary>
    public void Look(LevelLook look)
    {
        CurrentLook = look;
        palette = LevelPalette.For(look);
        var transfer = root.GetComponent<TransferSceneSettings>() ?? root.AddComponent<TransferSceneSettings>();
        transfer.overrideEnvironment = true;
        var s = transfer.sceneSettings;
        s.skyTopColor = palette.Sky;
        s.skyHorizonColor = Color.Lerp(palette.Sky, palette.FogColor, 0.6f);
        s.ambientColor = palette.Ambient;
        s.fogUsed = palette.Fog;
        s.fogColor = palette.FogColor;
        s.fogDensity = palette.FogDensity;
        s.dirLight = new LightSettings
        {
            Position = new Vector3(0f, 40f, 0f),
            Rotation = MathUtil.Euler(palette.SunEuler),
            Intensity = palette.SunIntensity,
            Color = palette.SunColor,
        };
    }

    /// <summary>
    /// A stretch of road from <paramref name="fromZ"/> to <paramref name="toZ"/> with verges on both sides, its top at
    /// y = 0. Its solid ground is laid by <see cref="Enclose"/>; the first stretch reaches back under the slingshot
    /// and the last one to the end wall, and a gap between two stretches is a pit.
    /// </summary>
    public void Road(float fromZ, float toZ, float width = 24f) => roads.Add((fromZ, toZ, width));

    /// <summary>A ramp rising along +Z, its foot at z - length/2.</summary>
    public void Ramp(float z, float width, float length, float height, float x = 0f)
    {
        var go = Piece("Ramp", new Vector3(x, 0f, z));
        var renderer = Visual(go, LevelShapes.Ramp(width, length, height), palette.Wall);
        // A solid wedge, not a shell of triangles: a car that sinks into it is pushed out, never through.
        var collider = go.AddComponent<MeshCollider>();
        collider.Convex = true;
        collider.SharedMesh = renderer.GetComponent<MeshFilter>()!.SharedMesh;
    }

    /// <summary>A wall of loose boxes across the road.</summary>
    public void BoxWall(float z, int columns, int rows, float x = 0f)
    {
        var startX = x - ((columns - 1) * BoxSize / 2f);
        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                var offset = row % 2 == 0 ? 0f : BoxSize * 0.5f;
                if (row % 2 == 1 && column == columns - 1)
                {
                    continue;
                }

                Box(new Vector3(startX + (column * BoxSize) + offset, (BoxSize / 2f) + (row * BoxSize), z), palette.Boxes[(row + column) % palette.Boxes.Length]);
            }
        }
    }

    /// <summary>A pyramid of boxes, <paramref name="baseCount"/> wide at the bottom.</summary>
    public void BoxPyramid(float z, int baseCount, float x = 0f)
    {
        for (var row = 0; row < baseCount; row++)
        {
            var count = baseCount - row;
            var startX = x - ((count - 1) * BoxSize / 2f);
            for (var i = 0; i < count; i++)
            {
                Box(new Vector3(startX + (i * BoxSize), (BoxSize / 2f) + (row * BoxSize), z), palette.Boxes[(row + i) % palette.Boxes.Length]);
            }
        }
    }

    /// <summary>Standing barrels scattered over <paramref name="spread"/> metres across the road.</summary>
    public void Barrels(float z, int count, float spread)
    {
        var random = new Random((int)(z * 31) + count);
        for (var i = 0; i < count; i++)
        {
            var x = count == 1 ? 0f : -spread / 2f + (spread * i / (count - 1));
            var dz = ((float)random.NextDouble() - 0.5f) * 3f;
            var go = Piece("Barrel", new Vector3(x, BarrelHeight / 2f, z + dz));
            Visual(go, LevelShapes.Barrel(BarrelRadius, BarrelHeight), palette.Barrel);
            var collider = go.AddComponent<CapsuleCollider>();
            collider.Radius = BarrelRadius;
            collider.Height = BarrelHeight;
            go.AddComponent<Rigidbody>().Mass = BarrelMass;
            Score(go, ScoreType.BarrelHit);
        }
    }

    /// <summary>A row of heavy columns across the road.</summary>
    public void Columns(float z, int count, float spacing)
    {
        var startX = -((count - 1) * spacing / 2f);
        for (var i = 0; i < count; i++)
        {
            var size = new Vector3(ColumnSize, ColumnHeight, ColumnSize);
            var go = Piece("Column", new Vector3(startX + (i * spacing), ColumnHeight / 2f, z + ((i % 2) * 2f)));
            Visual(go, LevelShapes.Box(size, 0.6f), palette.Column);
            go.AddComponent<BoxCollider>().Size = size;
            go.AddComponent<Rigidbody>().Mass = ColumnMass;
            Score(go, ScoreType.ColoumnHit);
        }
    }

    /// <summary>A parked car built from the car parts (turned by <paramref name="yaw"/> degrees): it dents, loses parts and breaks glass.</summary>
    public void ParkedCar(float x, float z, float yaw)
    {
        content ??= CarContent.Shared;
        var count = content.FrontSections.Count;
        var parts = new CarConfig(parkedCars % count, (parkedCars + 2) % content.BackSections.Count, parkedCars % content.Wheels.Count, (parkedCars + 1) % content.Wheels.Count);
        parkedCars++;
        var obstacle = ObstacleCarBuilder.Place(content, new Vector3(x, 0.6f, z), yaw, parts);
        obstacle.Transform.SetParent(root.Transform, true);
        if (obstacle.carConstructor != null)
        {
            Score(obstacle.carConstructor.GameObject, ScoreType.CarHit);

            // Every third parked car is a police car.
            if (parkedCars % 3 == 1)
            {
                PoliceLightBar.Add(obstacle.carConstructor.Transform, obstacle.Transform);
            }
        }
    }

    /// <summary>A glass pane standing across the road that shatters as the car passes through it.</summary>
    public void GlassPane(float x, float z, float width, float height)
    {
        var size = new Vector3(width, height, 0.12f);
        var go = Piece("GlassPane", new Vector3(x, height / 2f, z));
        Visual(go, LevelShapes.Box(size), new Color(0.75f, 0.9f, 1f, 0.45f), transparent: true);
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        var glass = go.AddComponent<BreakGlassOnCollision>();
        glass.sparks = LevelEffects.GlassShards(new Color(0.8f, 0.92f, 1f, 0.9f));
        var score = go.AddComponent<AddScoreOnCollision>();
        score.type = ScoreType.GlassBroken;
    }

    /// <summary>Multiplier gates side by side across the road, the highest in the middle.</summary>
    public void Gates(float z, params float[] multipliers)
    {
        var holder = Piece("Gates", new Vector3(0f, 0f, z));
        var width = MathF.Max(RoadWidthAt(z), 12f);
        var gateWidth = width / multipliers.Length;
        var order = multipliers.OrderBy(m => m).ToArray();
        var placed = new float[order.Length];

        // Lowest at the edges, highest in the middle.
        int left = 0, right = order.Length - 1;
        for (var i = 0; i < order.Length; i++)
        {
            if (i % 2 == 0)
            {
                placed[left++] = order[i];
            }
            else
            {
                placed[right--] = order[i];
            }
        }

        for (var i = 0; i < placed.Length; i++)
        {
            var gate = new GameObject("Gate x" + placed[i]);
            gate.Transform.SetParent(holder.Transform, false);
            gate.Transform.LocalPosition = new Vector3(-width / 2f + (gateWidth * (i + 0.5f)), GateHeight / 2f, 0f);
            var trigger = gate.AddComponent<BoxCollider>();
            trigger.Size = new Vector3(gateWidth, GateHeight, GateDepth);
            trigger.IsTrigger = true;
            gate.AddComponent<ScoreMultiplier>().multiplier = placed[i];
            var frame = new GameObject("Frame");
            frame.Transform.SetParent(gate.Transform, false);
            var tint = Visual(frame, LevelShapes.Box(new Vector3(gateWidth * 0.96f, GateHeight, 0.08f)), Color.White, transparent: true);
            frame.AddComponent<GateTint>().renderer = tint;
            frame.GetComponent<MeshRenderer>()!.CastShadows = false;
        }

        gates = holder.AddComponent<FinishScoreMultiplier>();
        gates.colorPalette = GatePalette;
        root.AddComponent<ScoreMultiplierEvents>();
    }

    /// <summary>A concrete barrier block standing on the road: it does not give way.</summary>
    public void Barrier(float z, float x = 0f, float width = 3f)
    {
        Static("Barrier", new Vector3(x, BarrierHeight / 2f, z), new Vector3(width, BarrierHeight, 1.2f), palette.Column, 0.6f);
    }

    /// <summary>A wall across the whole course, wall to wall, that stops the run.</summary>
    public void EndWall(float z) => endWallZ = z;

    /// <summary>The run ends when the car has come to rest or lies on its roof.</summary>
    public void FinishWhenStopped() => Finish(null, false);

    /// <summary>As <see cref="FinishWhenStopped"/>, or as soon as the car's damage points pass <paramref name="wreckDamage"/>.</summary>
    public void FinishWhenStoppedOrWrecked(float wreckDamage) => Finish(wreckDamage, false);

    /// <summary>As <see cref="FinishWhenStopped"/>, or as soon as the car is wrecked past <paramref name="wreckDamage"/> and has reached the target.</summary>
    public void FinishWhenStoppedOrWreckedOnTarget(float wreckDamage) => Finish(wreckDamage, true);

    /// <summary>
    /// The finish condition: any of (at rest, creeping, on its roof[, wrecked[ and on target]]); and the level's target,
    /// which the level's score table gives (<see cref="TargetScore"/> is its fallback).
    /// </summary>
    private void Finish(float? wreckDamage, bool onTarget)
    {
        var finish = Piece("Finish", Vector3.Zero);
        var condition = finish.AddComponent<FinishLevelByPartConditions>();
        var any = Part<OrOperator>(finish, "AnyOf");
        var sleep = Part<BodySleepCondition>(any.GameObject, "Stopped");
        sleep.waitTime = SleepWait;
        sleep.velocityTreshold = SleepSpeed;
        var creep = Part<BodySleepCondition>(any.GameObject, "Creeping");
        creep.waitTime = CreepWait;
        creep.velocityTreshold = CreepSpeed;
        var roof = Part<CarUpsideDownCondition>(any.GameObject, "OnItsRoof");
        roof.waitTime = UpsideDownWait;
        var parts = new List<ConditionPart> { sleep, creep, roof };
        if (wreckDamage is { } damage)
        {
            var holder = any.GameObject;
            AndOperator? both = null;
            if (onTarget)
            {
                both = Part<AndOperator>(holder, "WreckedOnTarget");
                holder = both.GameObject;
            }

            var wreck = Part<DamageCondition>(holder, "Wrecked");
            wreck.targetDamage = damage;
            if (both != null)
            {
                var scored = Part<ScoreCondition>(holder, "OnTarget");
                scored.targetScore = TargetScore;
                both.conditions = new ConditionPart[] { wreck, scored };
                parts.Add(both);
            }
            else
            {
                parts.Add(wreck);
            }
        }

        any.conditions = parts.ToArray();
        condition.parts = new ConditionPart[] { any };

        var init = Piece("Target", Vector3.Zero);
        init.AddComponent<InitializePartConditions>();
        Part<ScoreCondition>(init, "TargetScore").targetScore = TargetScore;
        root.AddComponent<UpdateGlobalLevelScoreOnStart>();
    }

    private static readonly ColorPalette GatePalette = new()
    {
        AssetName = "GateColours",
        colorOrder = new[] { Color.FromHex("#5BC0EB"), Color.FromHex("#3BB273"), Color.FromHex("#FFC23A"), Color.FromHex("#FF6B4A"), Color.FromHex("#C04CFD") },
    };

    private T Part<T>(GameObject parent, string name)
        where T : ConditionPart, new()
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go.AddComponent<T>();
    }

    private void Box(Vector3 position, Color color)
    {
        var go = Piece("Box", position);
        BoxVisual(go, Vector3.One * BoxSize, 0.34f, color);
        go.AddComponent<BoxCollider>().Size = Vector3.One * BoxSize;
        go.AddComponent<Rigidbody>().Mass = BoxMass;
        Score(go, ScoreType.BoxHit);
    }

    private GameObject Static(string name, Vector3 position, Vector3 size, Color color, float cell)
    {
        var go = Piece(name, position);
        BoxVisual(go, size, cell, color);
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    private static void Score(GameObject go, ScoreType type) => go.AddComponent<AddScoreOnCollision>().type = type;

    private GameObject Piece(string name, Vector3 position)
    {
        pieces++;
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, false);
        go.Transform.LocalPosition = position;
        return go;
    }

    private static void BoxVisual(GameObject go, Vector3 size, float cell, Color color)
    {
        go.AddComponent<MeshFilter>().SharedMesh = LevelPieceCache.BoxMesh(size, cell, go.Name);
        go.AddComponent<MeshRenderer>().SharedMaterial = LevelPieceCache.Material(color, false, go.Name);
    }

    private static MeshRenderer Visual(GameObject go, MeshBuffers buffers, Color color, bool transparent = false)
    {
        go.AddComponent<MeshFilter>().SharedMesh = LevelPieceCache.Mesh(buffers, go.Name);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = LevelPieceCache.Material(color, transparent, go.Name);
        return renderer;
    }
}
