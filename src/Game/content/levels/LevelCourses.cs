namespace CarVantrel;

/// <summary>
/// The crash courses. Each level is a road running along +Z from the slingshot with its own reason to aim: a junction
/// with traffic, a market of stalls and pedestrians, a harbour of containers, a canyon jump, a bowling line of dummies,
/// a tower to topple. Multiplier gates stand before the end and a finish condition closes the run; numbers a designer
/// would tune sit in the calls. The targets live in the score tables (<see cref="EconomyTables.Targets"/>).
/// </summary>
public static partial class LevelCourses
{
    /// <summary>The first sequence: a town by day.</summary>
    public static readonly LevelCourse[] First =
    {
        new("Box Alley", BoxAlley),
        new("Parking Lot", ParkingLot),
        new("Crossroads", Crossroads),
        new("Glass Gallery", GlassGallery),
        new("The Gap", TheGap),
        new("Pinball", Pinball),
    };

    /// <summary>The second sequence: the city at night.</summary>
    public static readonly LevelCourse[] Second =
    {
        new("Night Market", NightMarket),
        new("Night Harbour", NightHarbour),
        new("Bowling Lane", BowlingLane),
        new("Tower Topple", TowerTopple),
        new("Downtown Rush", DowntownRush),
    };

    /// <summary>The third sequence: desert and snow.</summary>
    public static readonly LevelCourse[] Third =
    {
        new("Desert Canyon", DesertCanyon),
        new("Canyon Jump", CanyonJump),
        new("Snowfield", Snowfield),
        new("Ski Village", SkiVillage),
        new("Desert Highway", DesertHighway),
    };

    public static readonly LevelCourse[] Bonus =
    {
        new("Box Field", BonusBoxField),
        new("Dummy Derby", DummyDerby),
        new("Explosive Yard", ExplosiveYard),
    };

    public static IEnumerable<LevelCourse> All => First.Concat(Second).Concat(Third).Concat(Bonus);

    /// <summary>The course of a regular level: sequences of more levels than courses repeat their courses.</summary>
    public static LevelCourse ForLevel(int sequence, int level)
    {
        var courses = sequence switch { 0 => First, 1 => Second, _ => Third };
        return courses[((level % courses.Length) + courses.Length) % courses.Length];
    }

    public static LevelCourse ForBonus(int bonus) => Bonus[((bonus % Bonus.Length) + Bonus.Length) % Bonus.Length];

    /// <summary>How far in front of the slingshot's posts the car waits to be pulled back (metres).</summary>
    private const float SlingshotLaunchPointZ = 1.6f;

    /// <summary>
    /// Builds a level scene: the root <see cref="TolmarkLevel"/> and the course under it. <paramref name="targetScore"/> is
    /// the fallback of the level's target (the score table's entry); without it, that of the first level the course is.
    /// </summary>
    public static TolmarkLevel Build(LevelCourse course, string name = "Level", float? targetScore = null)
    {
        var root = new GameObject(name);
        var level = root.AddComponent<TolmarkLevel>();
        var kit = new LevelKit(root) { TargetScore = targetScore ?? FirstTargetOf(course) };
        course.Build(kit);
        CoursePickups.Place(course, kit);
        kit.Enclose();

        // The slingshot stands behind the car's spawn so its launch point is where the car is built; its
        // car-dependent parts are handed the car through the level's car dependencies.
        SlingshotBuilder.Build(root.Transform, new Vector3(0f, 0f, -SlingshotLaunchPointZ));
        SlowMotionBuilder.Build(root.Transform);
        return level;
    }

    /// <summary>The score table's target of the first regular level that plays <paramref name="course"/> (the first level's for a bonus course).</summary>
    public static float FirstTargetOf(LevelCourse course)
    {
        for (var s = 0; s < EconomyTables.Targets.Length; s++)
        {
            for (var l = 0; l < EconomyTables.Targets[s].Length; l++)
            {
                if (ForLevel(s, l) == course)
                {
                    return EconomyTables.Targets[s][l];
                }
            }
        }

        return EconomyTables.Targets[0][0];
    }

    /// <summary>First sequence: a ramp into a wall of boxes, a barrier behind it, a street of lamps, bins and hydrants.</summary>
    public static void BoxAlley(LevelKit kit)
    {
        kit.Look(LevelLook.Day);
        kit.Road(0f, 140f);
        kit.Street(12f, 118f, 10f);
        kit.Ramp(z: 28f, width: 8f, length: 9f, height: 1.6f);
        kit.BoxWall(z: 50f, columns: 7, rows: 4);
        kit.Barrier(z: 66f, x: 0f, width: 4f);
        kit.Fence(-11f, -3f, 72f);
        kit.Fence(3f, 11f, 72f);
        kit.Barrels(z: 80f, count: 6, spread: 6f);
        kit.Gates(z: 100f, 1.25f, 1.5f, 2f);
        kit.EndWall(z: 125f);
        kit.FinishWhenStopped();
    }

    /// <summary>First sequence: rows of parked cars among trees and benches.</summary>
    public static void ParkingLot(LevelKit kit)
    {
        kit.Look(LevelLook.Day);
        kit.Road(0f, 150f, width: 30f);
        kit.Street(12f, 118f, 12f);
        for (var i = 0; i < 5; i++)
        {
            kit.ParkedCar(x: -6f + (i * 3f), z: 55f + (i * 2f), yaw: 90f);
        }

        foreach (var x in new[] { -12f, 12f })
        {
            kit.Tree(x, 40f);
            kit.Tree(x, 70f);
            kit.Bench(x * 0.8f, 47f, x > 0 ? -90f : 90f);
        }

        kit.Barrels(z: 80f, count: 8, spread: 10f);
        kit.ParkedCar(x: 0f, z: 95f, yaw: 0f);
        kit.Lamp(-8f, 90f);
        kit.Lamp(8f, 90f);
        kit.Fence(-14f, 14f, 103f);
        kit.Gates(z: 110f, 1.25f, 1.5f, 2f, 3f);
        kit.EndWall(z: 130f);
        kit.FinishWhenStopped();
    }

    /// <summary>First sequence: a junction with traffic both ways, a zebra crossing full of pedestrians, boxes at the end.</summary>
    public static void Crossroads(LevelKit kit)
    {
        kit.Look(LevelLook.Day);
        kit.Road(0f, 150f, width: 22f);
        kit.Street(10f, 36f, 8f);
        kit.Traffic(z: 44f, toRight: true);
        kit.Traffic(z: 56f, toRight: false, delay: 3.1f);
        kit.Crossing(z: 68f, count: 6, width: 14f);
        kit.Street(76f, 118f, 8f);
        kit.BoxWall(z: 88f, columns: 8, rows: 2);
        kit.ParkedCar(x: -4f, z: 96f, yaw: 20f);
        kit.Gates(z: 110f, 1.25f, 1.5f, 2f);
        kit.EndWall(z: 130f);
        kit.FinishWhenStopped();
    }

    /// <summary>First sequence: a gallery of glass panes between box stacks and stone pillars, ending at a barrier.</summary>
    public static void GlassGallery(LevelKit kit)
    {
        kit.Look(LevelLook.Day);
        kit.Road(0f, 150f);
        for (var i = 0; i < 5; i++)
        {
            kit.GlassPane(x: 0f, z: 30f + (i * 10f), width: 6f, height: 3f);
        }

        kit.Pillars(z: 36f, count: 2, spacing: 9f);
        kit.Pillars(z: 56f, count: 2, spacing: 9f);
        kit.BoxPyramid(z: 60f, baseCount: 5, x: 4f);
        kit.BoxPyramid(z: 75f, baseCount: 5, x: -4f);
        kit.Pillars(z: 82f, count: 4, spacing: 5f);
        kit.Barrier(z: 88f, width: 5f);
        kit.Gates(z: 105f, 1.5f, 2f);
        kit.EndWall(z: 130f);
        kit.FinishWhenStopped();
    }

    /// <summary>First sequence: fly a gap off a launch ramp, land among barrels and rocks, hit the wall of boxes.</summary>
    public static void TheGap(LevelKit kit)
    {
        kit.Look(LevelLook.Dusk);
        kit.Road(0f, 50f);
        kit.LaunchRamp(z: 42f, width: 10f, length: 10f, height: 2.4f);
        kit.Road(62f, 170f);
        kit.PitJunk(50f, 62f);
        kit.Barrels(z: 80f, count: 10, spread: 9f);
        kit.Rock(-7f, 86f, 1.4f, 20f);
        kit.Rock(7f, 88f, 1.6f, -30f);
        kit.BoxWall(z: 95f, columns: 8, rows: 3);
        kit.Barrier(z: 105f, width: 6f);
        kit.Gates(z: 125f, 1.25f, 2f, 3f);
        kit.EndWall(z: 150f);
        kit.FinishWhenStoppedOrWrecked(wreckDamage: 1500f);
    }

    /// <summary>First sequence: ramps, spinning bars among barrels, columns and parked cars.</summary>
    public static void Pinball(LevelKit kit)
    {
        kit.Look(LevelLook.Day);
        kit.Road(0f, 160f, width: 34f);
        kit.Ramp(z: 24f, width: 8f, length: 8f, height: 1.4f);

        // Columns across the whole width, in two staggered rows, so a throw aimed at either side meets them too.
        kit.Columns(z: 45f, count: 9, spacing: 3.4f);
        kit.Columns(z: 52f, count: 8, spacing: 3.4f);
        kit.Barrier(z: 57f, width: 2.4f);
        kit.Barrels(z: 60f, count: 12, spread: 24f);
        kit.Spinner(-9f, 66f);
        kit.Spinner(9f, 66f, degreesPerSecond: -70f);
        kit.Ramp(z: 75f, width: 8f, length: 8f, height: 1.8f);
        kit.ParkedCar(x: 0f, z: 92f, yaw: 80f);
        kit.ParkedCar(x: -10f, z: 88f, yaw: 100f);
        kit.ParkedCar(x: 10f, z: 88f, yaw: 70f);
        kit.BoxPyramid(z: 102f, baseCount: 6);
        kit.Gates(z: 120f, 1.25f, 1.5f, 2f, 2.5f);
        kit.EndWall(z: 140f);
        kit.FinishWhenStopped();
    }
}
