namespace CarVantrel;

/// <summary>
/// The crash courses. Each level is a road running along +Z from the slingshot, obstacles to plough
/// through, multiplier gates before the end and a finish condition; numbers a designer would tune sit
/// in the calls.
/// </summary>
public static class LevelCourses
{
    /// <summary>The first sequence, in order.</summary>
    public static readonly LevelCourse[] First =
    {
        new("Box Alley", BoxAlley),
        new("Parking Lot", ParkingLot),
        new("Glass Gallery", GlassGallery),
        new("The Gap", TheGap),
        new("Pinball", Pinball),
    };

    /// <summary>The second sequence: at night.</summary>
    public static readonly LevelCourse[] Second =
    {
        new("Night Market", NightMarket),
        new("Night Harbour", NightHarbour),
    };

    /// <summary>The third sequence: desert and snow.</summary>
    public static readonly LevelCourse[] Third =
    {
        new("Desert Canyon", DesertCanyon),
        new("Snowfield", Snowfield),
    };

    public static readonly LevelCourse[] Bonus =
    {
        new("Box Field", BonusBoxField),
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

    /// <summary>Builds a level scene: the root <see cref="TolmarkLevel"/> and the course under it.</summary>
    public static TolmarkLevel Build(LevelCourse course, string name = "Level")
    {
        var root = new GameObject(name);
        var level = root.AddComponent<TolmarkLevel>();
        var kit = new LevelKit(root);
        course.Build(kit);
        kit.Enclose();

        // The slingshot stands behind the car's spawn so its launch point is where the car is built; its
        // car-dependent parts are handed the car through the level's car dependencies.
        SlingshotBuilder.Build(root.Transform, new Vector3(0f, 0f, -SlingshotLaunchPointZ));
        SlowMotionBuilder.Build(root.Transform);
        return level;
    }

    /// <summary>First sequence, level 1: a ramp into a wall of boxes, a barrier behind it.</summary>
    public static void BoxAlley(LevelKit kit)
    {
        kit.Look(LevelLook.Day);
        kit.Road(0f, 140f);
        kit.Ramp(z: 28f, width: 8f, length: 9f, height: 1.6f);
        kit.BoxWall(z: 50f, columns: 7, rows: 4);
        kit.Barrier(z: 66f, x: 0f, width: 4f);
        kit.Barrels(z: 78f, count: 6, spread: 6f);
        kit.Gates(z: 100f, 1.25f, 1.5f, 2f);
        kit.EndWall(z: 125f);
        kit.FinishWhenStopped(targetScore: 300f);
    }

    /// <summary>First sequence, level 2: a row of parked cars and barrels.</summary>
    public static void ParkingLot(LevelKit kit)
    {
        kit.Look(LevelLook.Day);
        kit.Road(0f, 150f, width: 30f);
        for (var i = 0; i < 5; i++)
        {
            kit.ParkedCar(x: -6f + (i * 3f), z: 55f + (i * 2f), yaw: 90f);
        }

        kit.Barrels(z: 80f, count: 8, spread: 10f);
        kit.ParkedCar(x: 0f, z: 95f, yaw: 0f);
        kit.Gates(z: 110f, 1.25f, 1.5f, 2f, 3f);
        kit.EndWall(z: 130f);
        kit.FinishWhenStopped(targetScore: 450f);
    }

    /// <summary>First sequence, level 3: a gallery of glass panes between box stacks, ending at a barrier.</summary>
    public static void GlassGallery(LevelKit kit)
    {
        kit.Look(LevelLook.Day);
        kit.Road(0f, 150f);
        for (var i = 0; i < 5; i++)
        {
            kit.GlassPane(x: 0f, z: 30f + (i * 10f), width: 6f, height: 3f);
        }

        kit.BoxPyramid(z: 60f, baseCount: 5, x: 4f);
        kit.BoxPyramid(z: 75f, baseCount: 5, x: -4f);
        kit.Barrier(z: 88f, width: 5f);
        kit.Gates(z: 105f, 1.5f, 2f);
        kit.EndWall(z: 130f);
        kit.FinishWhenStopped(targetScore: 500f);
    }

    /// <summary>First sequence, level 4: jump a gap, land among barrels, hit the wall of boxes.</summary>
    public static void TheGap(LevelKit kit)
    {
        kit.Look(LevelLook.Dusk);
        kit.Road(0f, 50f);
        kit.Ramp(z: 42f, width: 10f, length: 10f, height: 2.4f);
        kit.Road(62f, 170f);
        kit.Barrels(z: 80f, count: 10, spread: 9f);
        kit.BoxWall(z: 95f, columns: 8, rows: 3);
        kit.Barrier(z: 105f, width: 6f);
        kit.Gates(z: 125f, 1.25f, 2f, 3f);
        kit.EndWall(z: 150f);
        kit.FinishWhenStoppedOrWrecked(targetScore: 600f, wreckDamage: 1500f);
    }

    /// <summary>First sequence, level 5: two ramps, columns and parked cars at the end.</summary>
    public static void Pinball(LevelKit kit)
    {
        kit.Look(LevelLook.Day);
        kit.Road(0f, 160f, width: 34f);
        kit.Ramp(z: 24f, width: 8f, length: 8f, height: 1.4f);

        // Columns across the whole width, in two staggered rows, so a throw aimed at either side meets them too.
        kit.Columns(z: 45f, count: 9, spacing: 3.4f);
        kit.Columns(z: 52f, count: 8, spacing: 3.4f);
        kit.Barrels(z: 60f, count: 12, spread: 24f);
        kit.Ramp(z: 75f, width: 8f, length: 8f, height: 1.8f);
        kit.ParkedCar(x: 0f, z: 92f, yaw: 80f);
        kit.ParkedCar(x: -10f, z: 88f, yaw: 100f);
        kit.ParkedCar(x: 10f, z: 88f, yaw: 70f);
        kit.BoxPyramid(z: 102f, baseCount: 6);
        kit.Gates(z: 120f, 1.25f, 1.5f, 2f, 2.5f);
        kit.EndWall(z: 140f);
        kit.FinishWhenStopped(targetScore: 700f);
    }

    /// <summary>Bonus level: a ramp over a field of boxes and glass, high gates.</summary>
    public static void BonusBoxField(LevelKit kit)
    {
        kit.Look(LevelLook.Dusk);
        kit.Road(0f, 150f, width: 40f);
        kit.Ramp(z: 24f, width: 12f, length: 10f, height: 2.2f);
        kit.AbilitiesHintSpot(z: 33f, AbilitiesTutorial.AbilitiesTutorialType.OnFirstBonus);
        for (var row = 0; row < 2; row++)
        {
            kit.BoxWall(z: 45f + (row * 12f), columns: 9, rows: 2, x: row % 2 == 0 ? 0f : 1f);
        }

        kit.GlassPane(x: 0f, z: 68f, width: 8f, height: 3f);
        kit.Barrier(z: 76f, width: 8f);
        kit.Gates(z: 115f, 2f, 3f, 5f);
        kit.EndWall(z: 135f);
        kit.FinishWhenStopped(targetScore: 400f);
    }

    /// <summary>Second sequence, level 1: a night market of barrels, parked cars and glass.</summary>
    public static void NightMarket(LevelKit kit)
    {
        kit.Look(LevelLook.Night);
        kit.Road(0f, 150f, width: 28f);
        kit.AbilitiesHintSpot(z: 26f, AbilitiesTutorial.AbilitiesTutorialType.OnFirstNight);
        kit.Barrels(z: 35f, count: 6, spread: 8f);
        kit.ParkedCar(x: -1.5f, z: 55f, yaw: 90f);
        kit.ParkedCar(x: 3f, z: 58f, yaw: 0f);
        kit.GlassPane(x: 0f, z: 72f, width: 6f, height: 3f);
        kit.BoxWall(z: 82f, columns: 6, rows: 3);
        kit.Barrier(z: 92f, width: 5f);
        kit.Gates(z: 112f, 1.5f, 2f, 3f);
        kit.EndWall(z: 135f);
        kit.FinishWhenStoppedOrWrecked(targetScore: 800f, wreckDamage: 2000f);
    }

    /// <summary>Second sequence, level 2: a night harbour with a jump between two quays.</summary>
    public static void NightHarbour(LevelKit kit)
    {
        kit.Look(LevelLook.Night);
        kit.Road(0f, 48f);
        kit.Ramp(z: 40f, width: 10f, length: 10f, height: 2.6f);
        kit.Road(60f, 160f);
        kit.BoxPyramid(z: 75f, baseCount: 6);
        kit.ParkedCar(x: 0f, z: 88f, yaw: 90f);
        kit.Columns(z: 98f, count: 3, spacing: 3f);
        kit.Gates(z: 118f, 1.25f, 2f, 4f);
        kit.EndWall(z: 140f);
        kit.FinishWhenStopped(targetScore: 900f);
    }

    /// <summary>Third sequence, level 1: a desert canyon of rock columns and barrels.</summary>
    public static void DesertCanyon(LevelKit kit)
    {
        kit.Look(LevelLook.Desert);
        kit.Road(0f, 160f, width: 36f);
        kit.Columns(z: 35f, count: 7, spacing: 2.4f);
        kit.Ramp(z: 55f, width: 10f, length: 9f, height: 1.8f);
        kit.Barrels(z: 75f, count: 12, spread: 14f);
        kit.Barrier(z: 88f, width: 6f);
        kit.BoxWall(z: 98f, columns: 10, rows: 3);
        kit.Gates(z: 118f, 1.5f, 2f, 3f, 4f);
        kit.EndWall(z: 140f);
        kit.FinishWhenStopped(targetScore: 1000f);
    }

    /// <summary>Third sequence, level 2: a snowfield of parked cars and glass in fog.</summary>
    public static void Snowfield(LevelKit kit)
    {
        kit.Look(LevelLook.Snow);
        kit.Road(0f, 160f, width: 30f);
        kit.GlassPane(x: -1.5f, z: 35f, width: 5f, height: 3f);
        kit.GlassPane(x: 1.5f, z: 42f, width: 5f, height: 3f);
        for (var i = 0; i < 4; i++)
        {
            kit.ParkedCar(x: -4.5f + (i * 3f), z: 60f + (i * 5f), yaw: 45f * i);
        }

        kit.BoxPyramid(z: 92f, baseCount: 7);
        kit.Barrier(z: 100f, width: 6f);
        kit.Gates(z: 118f, 2f, 3f, 5f);
        kit.EndWall(z: 140f);
        kit.FinishWhenStoppedOrWrecked(targetScore: 1100f, wreckDamage: 2500f);
    }
}
