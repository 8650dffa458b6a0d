namespace CarVantrel;

/// <summary>The third sequence's courses (desert and snow) and the bonus courses.</summary>
public static partial class LevelCourses
{
    /// <summary>Third sequence: a desert canyon of rock columns, boulders and barrels; rocks fall from a ledge.</summary>
    public static void DesertCanyon(LevelKit kit)
    {
        kit.Look(LevelLook.Desert);
        kit.Road(0f, 160f, width: 36f);
        kit.Columns(z: 35f, count: 7, spacing: 2.4f);
        kit.Ramp(z: 55f, width: 10f, length: 9f, height: 1.8f);
        kit.Rockfall(z: 68f, rocks: 6);
        kit.Barrels(z: 75f, count: 12, spread: 14f);
        kit.Rock(-12f, 80f, 2f, 15f);
        kit.Rock(12f, 82f, 1.8f, -20f);
        kit.Barrier(z: 88f, width: 6f);
        kit.BoxWall(z: 98f, columns: 10, rows: 3);
        kit.Gates(z: 118f, 1.5f, 2f, 3f, 4f);
        kit.EndWall(z: 140f);
        kit.FinishWhenStopped();
    }

    /// <summary>Third sequence: a canyon jump: launch over a pit, land in a field of boulders and explosive barrels.</summary>
    public static void CanyonJump(LevelKit kit)
    {
        kit.Look(LevelLook.Desert);
        kit.Road(0f, 52f, width: 20f);
        kit.LaunchRamp(z: 44f, width: 12f, length: 11f, height: 3f, brakeAfter: true);
        kit.Road(72f, 175f, width: 30f);
        kit.PitJunk(52f, 72f, count: 10, spread: 14f);
        for (var i = 0; i < 6; i++)
        {
            kit.Rock(-10f + (i * 4f), 84f + ((i % 2) * 4f), 1.3f + ((i % 3) * 0.3f), i * 40f);
        }

        kit.ExplosiveBarrel(-4f, 96f);
        kit.ExplosiveBarrel(4f, 97f);
        kit.Columns(z: 104f, count: 5, spacing: 3f);
        kit.Gates(z: 128f, 1.5f, 2.5f, 4f);
        kit.EndWall(z: 150f);
        kit.DrivingTimeLimit(12f);
        kit.FinishWhenStoppedOrWrecked(wreckDamage: 2500f);
    }

    /// <summary>Third sequence: a snowfield of trees, rocks, benches and fences, parked cars and glass in the fog.</summary>
    public static void Snowfield(LevelKit kit)
    {
        kit.Look(LevelLook.Snow);
        kit.Road(0f, 160f, width: 30f);
        kit.GlassPane(x: -1.5f, z: 35f, width: 5f, height: 3f);
        kit.GlassPane(x: 1.5f, z: 42f, width: 5f, height: 3f);
        for (var i = 0; i < 6; i++)
        {
            kit.Tree(-11f + ((i % 3) * 11f), 28f + (i * 9f), 5.5f, small: i % 2 == 1);
        }

        for (var i = 0; i < 4; i++)
        {
            kit.ParkedCar(x: -4.5f + (i * 3f), z: 60f + (i * 5f), yaw: 45f * i);
        }

        kit.Rock(-8f, 70f, 1.4f, 30f);
        kit.Rock(8f, 74f, 1.2f, -10f);
        kit.Bench(-6f, 84f, 0f);
        kit.Bench(6f, 84f, 0f);
        kit.Fence(-12f, 12f, 88f);
        kit.BoxPyramid(z: 96f, baseCount: 7);
        kit.Barrier(z: 104f, width: 6f);
        kit.Gates(z: 120f, 2f, 3f, 5f);
        kit.EndWall(z: 140f);
        kit.FinishWhenStoppedOrWrecked(wreckDamage: 2500f);
    }

    /// <summary>Third sequence: a ski village: a café terrace of tables, chairs and umbrellas, skiers about, a bus stop crossing.</summary>
    public static void SkiVillage(LevelKit kit)
    {
        kit.Look(LevelLook.Snow);
        kit.Road(0f, 150f, width: 24f);
        kit.Tree(-9f, 20f);
        kit.Tree(9f, 24f);
        for (var i = 0; i < 3; i++)
        {
            var z = 38f + (i * 6f);
            kit.Table(-3f, z);
            kit.Chair(-3f, z - 1f, 0f);
            kit.Chair(-3f, z + 1f, 180f);
            kit.Umbrella(-5f, z, new Color(0.85f, 0.15f, 0.2f));
            kit.Table(3f, z + 3f);
            kit.Chair(3f, z + 2f, 0f);
            kit.Umbrella(5f, z + 3f, new Color(0.95f, 0.95f, 0.95f));
        }

        for (var i = 0; i < 5; i++)
        {
            kit.Pedestrian(-8f + (i * 4f), 62f + ((i % 2) * 3f), 8f - (i * 4f), 64f);
        }

        kit.Traffic(z: 76f, toRight: true, speed: 7f, delay: 3.4f, templates: 2);
        kit.Bench(-5f, 86f, 0f);
        kit.Bench(5f, 86f, 0f);
        kit.Lamp(-8f, 90f);
        kit.Lamp(8f, 90f);
        kit.BoxPyramid(z: 96f, baseCount: 6);
        kit.Gates(z: 114f, 1.5f, 2f, 3f);
        kit.EndWall(z: 132f);
        kit.FinishWhenStopped();
    }

    /// <summary>Third sequence: a desert highway: two lanes of fast traffic, fuel barrels that go off, a hydrant row.</summary>
    public static void DesertHighway(LevelKit kit)
    {
        kit.Look(LevelLook.Desert);
        kit.Road(0f, 165f, width: 24f);
        kit.Traffic(z: 38f, toRight: true, speed: 13f, delay: 1.6f, probability: 0.85f);
        kit.Traffic(z: 50f, toRight: false, speed: 12f, delay: 1.8f, probability: 0.85f);
        for (var i = 0; i < 5; i++)
        {
            kit.ExplosiveBarrel(-4.4f + (i * 2.2f), 66f + ((i % 2) * 1.5f));
        }

        kit.Hydrant(-9f, 60f);
        kit.Hydrant(9f, 60f);
        kit.Rock(-10f, 78f, 1.8f, 10f);
        kit.Rock(10f, 80f, 1.6f, 60f);
        kit.ParkedCar(x: 0f, z: 86f, yaw: 90f);
        kit.BoxWall(z: 96f, columns: 9, rows: 3);
        kit.Gates(z: 120f, 1.5f, 2f, 3f, 4f);
        kit.EndWall(z: 142f);
        kit.FinishWhenStoppedOrWreckedOnTarget(wreckDamage: 2400f);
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
        kit.FinishWhenStopped();
    }

    /// <summary>Bonus level: a derby of dummies: through a row of bins into pedestrians milling on a wide square, spinning bars, in a set car.</summary>
    public static void DummyDerby(LevelKit kit)
    {
        kit.Look(LevelLook.Dusk);
        kit.Road(0f, 140f, width: 36f);
        kit.ForcedCar(new CarConfig(1, 1, 1, 1));
        for (var i = 0; i < 12; i++)
        {
            var x = -12f + ((i % 6) * 4.8f);
            var z = 44f + ((i / 6) * 12f);
            kit.Pedestrian(x, z, -x * 0.6f, z + 6f);
        }

        foreach (var x in new[] { -4.5f, -1.5f, 1.5f, 4.5f })
        {
            kit.Bin(x, 37f);
        }

        kit.Bench(-6f, 70f, 0f);
        kit.Bench(6f, 70f, 0f);

        kit.Spinner(-8f, 80f);
        kit.Spinner(8f, 80f, degreesPerSecond: -90f);
        kit.DummyPins(z: 90f, rows: 3);
        kit.Gates(z: 112f, 2f, 3f, 5f);
        kit.EndWall(z: 128f);
        kit.FinishWhenStopped();
    }

    /// <summary>Bonus level: an explosive yard: boosters into clusters of fuel barrels among containers.</summary>
    public static void ExplosiveYard(LevelKit kit)
    {
        kit.Look(LevelLook.Night);
        kit.Road(0f, 150f, width: 34f);
        kit.Booster(0f, 18f);
        foreach (var (cx, cz) in new[] { (0f, 44f), (-8f, 60f), (8f, 62f), (0f, 80f) })
        {
            kit.ExplosiveBarrel(cx - 1f, cz);
            kit.ExplosiveBarrel(cx + 1f, cz);
            kit.ExplosiveBarrel(cx, cz + 1.6f);
        }

        kit.Container(-13f, 70f, 0f, new Color(0.8f, 0.3f, 0.2f));
        kit.Container(13f, 70f, 0f, new Color(0.2f, 0.5f, 0.8f));
        kit.BoxWall(z: 92f, columns: 10, rows: 3);
        kit.Gates(z: 114f, 2f, 3f, 5f);
        kit.EndWall(z: 132f);
        kit.FinishWhenStopped();
    }
}
