namespace CarVantrel;

/// <summary>
/// The pickups of the crash courses, and the helpers that place them: lines and arcs of coins, fuel cans and chest
/// keys. A course's pickups sit where a throw carries the car anyway, with a few that only a good throw or a
/// well-timed ability reaches (high arcs over jumps, coins off the straight line). Every course lets the car use its
/// abilities. Heights are of the pickup's centre above the road (metres).
/// </summary>
public static class CoursePickups
{
    /// <summary>Height of a coin line that a car driving on the road runs through.</summary>
    public const float RoadHeight = 1.0f;

    private const string GroupName = "Pickups";

    /// <summary>How fast the pickups turn about the vertical.</summary>
    private const float SpinDegreesPerSecond = 150f;

    private static readonly Dictionary<string, Action<LevelKit>> Placements = new(StringComparer.Ordinal)
    {
        ["Box Alley"] = kit =>
        {
            kit.MoneyLine(new Vector3(0f, RoadHeight, 8f), new Vector3(0f, RoadHeight, 22f), 6);
            kit.MoneyArc(new Vector3(0f, 2.4f, 34f), new Vector3(0f, 2.4f, 47f), 7, rise: 2.2f);
            kit.FuelCan(new Vector3(2.5f, RoadHeight, 58f));
            kit.MoneyLine(new Vector3(-3f, RoadHeight, 70f), new Vector3(3f, RoadHeight, 90f), 8);
        },
        ["Parking Lot"] = kit =>
        {
            kit.MoneyLine(new Vector3(0f, RoadHeight, 10f), new Vector3(0f, RoadHeight, 40f), 10);
            kit.FuelCan(new Vector3(-5f, RoadHeight, 45f));
            kit.MoneyArc(new Vector3(-6f, 2.5f, 52f), new Vector3(6f, 2.5f, 62f), 7, rise: 2f);
            kit.MoneyLine(new Vector3(0f, RoadHeight, 84f), new Vector3(0f, RoadHeight, 104f), 8);
        },
        ["Glass Gallery"] = kit =>
        {
            kit.MoneyLine(new Vector3(0f, RoadHeight, 8f), new Vector3(0f, RoadHeight, 26f), 7);
            kit.MoneyLine(new Vector3(0f, 2.2f, 32f), new Vector3(0f, 2.2f, 70f), 12);
            kit.FuelCan(new Vector3(-2.5f, RoadHeight, 52f));
            kit.Key(1, new Vector3(0f, 4.2f, 82f));
            kit.MoneyLine(new Vector3(-2f, RoadHeight, 92f), new Vector3(2f, RoadHeight, 102f), 5);
        },
        ["The Gap"] = kit =>
        {
            kit.MoneyLine(new Vector3(0f, RoadHeight, 8f), new Vector3(0f, RoadHeight, 34f), 9);
            kit.FuelCan(new Vector3(0f, RoadHeight, 30f));
            kit.MoneyArc(new Vector3(0f, 3.6f, 49f), new Vector3(0f, 2f, 66f), 10, rise: 3f);
            kit.MoneyLine(new Vector3(-3f, RoadHeight, 72f), new Vector3(3f, RoadHeight, 88f), 7);
        },
        ["Pinball"] = kit =>
        {
            kit.MoneyLine(new Vector3(0f, RoadHeight, 8f), new Vector3(0f, RoadHeight, 18f), 4);
            kit.MoneyArc(new Vector3(0f, 2.2f, 29f), new Vector3(0f, 1.6f, 42f), 7, rise: 2f);
            kit.FuelCan(new Vector3(-4f, RoadHeight, 66f));
            kit.MoneyArc(new Vector3(0f, 2.6f, 80f), new Vector3(0f, 1.6f, 96f), 8, rise: 2.4f);
            kit.Key(2, new Vector3(0f, 5f, 86f));
            kit.MoneyLine(new Vector3(-6f, RoadHeight, 108f), new Vector3(6f, RoadHeight, 112f), 6);
        },
        ["Box Field"] = kit =>
        {
            kit.MoneyLine(new Vector3(0f, RoadHeight, 8f), new Vector3(0f, RoadHeight, 18f), 5);
            kit.MoneyArc(new Vector3(0f, 3f, 30f), new Vector3(0f, 3f, 58f), 14, rise: 3f);
            kit.FuelCan(new Vector3(4f, RoadHeight, 40f));
            kit.MoneyLine(new Vector3(-8f, RoadHeight, 85f), new Vector3(8f, RoadHeight, 100f), 10);
        },
        ["Night Market"] = kit =>
        {
            kit.MoneyLine(new Vector3(0f, RoadHeight, 8f), new Vector3(0f, RoadHeight, 30f), 8);
            kit.FuelCan(new Vector3(3f, RoadHeight, 45f));
            kit.MoneyLine(new Vector3(-4f, RoadHeight, 62f), new Vector3(4f, RoadHeight, 78f), 7);
            kit.MoneyLine(new Vector3(0f, 3.2f, 95f), new Vector3(0f, 3.2f, 108f), 6);
        },
        ["Night Harbour"] = kit =>
        {
            kit.MoneyLine(new Vector3(0f, RoadHeight, 8f), new Vector3(0f, RoadHeight, 32f), 8);
            kit.FuelCan(new Vector3(2.5f, RoadHeight, 28f));
            kit.MoneyArc(new Vector3(0f, 3.8f, 47f), new Vector3(0f, 2f, 66f), 10, rise: 3.2f);
            kit.Key(3, new Vector3(0f, 7.5f, 56f));
            kit.MoneyLine(new Vector3(-3f, RoadHeight, 80f), new Vector3(3f, RoadHeight, 95f), 6);
        },
        ["Desert Canyon"] = kit =>
        {
            kit.MoneyLine(new Vector3(0f, RoadHeight, 8f), new Vector3(0f, RoadHeight, 28f), 8);
            kit.FuelCan(new Vector3(-3f, RoadHeight, 45f));
            kit.MoneyArc(new Vector3(0f, 2.4f, 61f), new Vector3(0f, 1.6f, 74f), 7, rise: 2.2f);
            kit.MoneyLine(new Vector3(-5f, RoadHeight, 80f), new Vector3(5f, RoadHeight, 92f), 7);
        },
        ["Snowfield"] = kit =>
        {
            kit.MoneyLine(new Vector3(0f, RoadHeight, 8f), new Vector3(0f, RoadHeight, 30f), 8);
            kit.FuelCan(new Vector3(0f, RoadHeight, 50f));
            kit.MoneyLine(new Vector3(-6f, RoadHeight, 56f), new Vector3(6f, RoadHeight, 80f), 10);
            kit.Key(4, new Vector3(3f, 3.5f, 86f));
        },
        ["Crossroads"] = kit => kit.RunwayAndRoad(keyId: 5),
        ["Bowling Lane"] = kit => kit.RunwayAndRoad(keyId: null),
        ["Tower Topple"] = kit => kit.RunwayAndRoad(keyId: 6),
        ["Downtown Rush"] = kit => kit.RunwayAndRoad(keyId: null),
        ["Canyon Jump"] = kit => kit.RunwayAndRoad(keyId: 7),
        ["Ski Village"] = kit => kit.RunwayAndRoad(keyId: null),
        ["Desert Highway"] = kit => kit.RunwayAndRoad(keyId: 8),
        ["Dummy Derby"] = kit => kit.RunwayAndRoad(keyId: null),
        ["Explosive Yard"] = kit => kit.RunwayAndRoad(keyId: 9),
    };

    /// <summary>Places the pickups of <paramref name="course"/> (none for a course without a table) and allows abilities.</summary>
    public static void Place(LevelCourse course, LevelKit kit)
    {
        AllowAbilities(kit);
        if (Placements.TryGetValue(course.Name, out var place))
        {
            place(kit);
        }
    }

    /// <summary>
    /// The common layout of a course whose obstacles start past the runway: coins down the runway that every throw
    /// collects, a fuel can to one side, a wide line of coins further on, and optionally a key above the middle of
    /// the road that only a straight, strong throw passes near.
    /// </summary>
    public static void RunwayAndRoad(this LevelKit kit, int? keyId)
    {
        kit.MoneyLine(new Vector3(0f, RoadHeight, 8f), new Vector3(0f, RoadHeight, 28f), 8);
        kit.FuelCan(new Vector3(2.5f, RoadHeight, 38f));
        kit.MoneyLine(new Vector3(-4f, RoadHeight, 50f), new Vector3(4f, RoadHeight, 62f), 6);
        if (keyId is { } id)
        {
            kit.Key(id, new Vector3(0f, 2.6f, 44f));
        }
    }

    /// <summary>The car's abilities work on this level.</summary>
    public static void AllowAbilities(this LevelKit kit)
    {
        if (kit.Root.GetComponentInChildren<EnableCarAbilitiesOnLevel>(true) == null)
        {
            new GameObject("Abilities Allowed").AddComponent<EnableCarAbilitiesOnLevel>().Transform.SetParent(kit.Root.Transform, false);
        }
    }

    /// <summary><paramref name="count"/> coins evenly from <paramref name="from"/> to <paramref name="to"/> (both ends included).</summary>
    public static void MoneyLine(this LevelKit kit, Vector3 from, Vector3 to, int count) => kit.MoneyArc(from, to, count, 0f);

    /// <summary>Coins from <paramref name="from"/> to <paramref name="to"/> along an arc that rises <paramref name="rise"/> metres in its middle.</summary>
    public static void MoneyArc(this LevelKit kit, Vector3 from, Vector3 to, int count, float rise)
    {
        var group = Group(kit).Transform;
        for (var i = 0; i < count; i++)
        {
            var t = count == 1 ? 0.5f : i / (float)(count - 1);
            var p = Vector3.Lerp(from, to, t) + new Vector3(0f, rise * 4f * t * (1f - t), 0f);
            PickupFactory.Coin(group, p, phase: 90f + (i * 24f));
        }
    }

    /// <summary>A fuel can at <paramref name="at"/>.</summary>
    public static void FuelCan(this LevelKit kit, Vector3 at, float amount = PickupFactory.FuelPerCan) => PickupFactory.FuelCan(Group(kit).Transform, at, amount);

    /// <summary>A chest key at <paramref name="at"/>; <paramref name="id"/> must be unique across all courses.</summary>
    public static void Key(this LevelKit kit, int id, Vector3 at) => PickupFactory.Key(Group(kit).Transform, at, id);

    /// <summary>The level's pickup group (its controller), made on first use.</summary>
    public static CollectableJobsController Group(LevelKit kit)
    {
        var existing = kit.Root.Transform.Find(GroupName);
        if (existing != null && existing.GetComponent<CollectableJobsController>() is { } found)
        {
            return found;
        }

        var go = new GameObject(GroupName);
        go.Transform.SetParent(kit.Root.Transform, false);
        var controller = go.AddComponent<CollectableJobsController>();
        controller.rotationAxesBaseValues = new Vector3(0f, SpinDegreesPerSecond, 0f);
        return controller;
    }
}
