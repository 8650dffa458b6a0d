/*
 * Lays out the night courses as scripts of calls on the `LevelKit` they are handed, with distances
 * in metres along +Z. The `Second` table holds these methods as delegates, and `Build` runs the
 * chosen one before it places pickups and calls `Enclose`, so a course must not enclose itself.
 * They keep no state between runs. The road spans and widths given here also decide where
 * `Enclose` puts ground, pits and side walls.
 */
namespace CarVantrel;

/// <summary>The second sequence's courses: the city at night.</summary>
public static partial class LevelCourses
{
    /// <summary>
    /// Indexed modulo its length, so colours can be added or removed freely as long as one remains;
    /// an empty array would make the modulo throw.
    /// </summary>
    private static readonly Color[] Canopies = { new(0.95f, 0.3f, 0.4f), new(0.3f, 0.8f, 0.95f), new(0.98f, 0.8f, 0.2f), new(0.5f, 0.9f, 0.4f) };

    /// <summary>Second sequence: a night market: an aisle of stalls, shoppers walking it, lamps, glass and boxes at its end.</summary>
    public static void NightMarket(LevelKit kit)
    {
        kit.Look(LevelLook.Night);
        kit.Road(0f, 150f, width: 28f);
        kit.AbilitiesHintSpot(z: 26f, AbilitiesTutorial.AbilitiesTutorialType.OnFirstNight);
        for (var i = 0; i < 5; i++)
        {
            // Left stalls stand at z = 34, 43, 52, 61 and 70, and each right one 4 m further on,
            // so the two sides are staggered. The shift of two entries keeps a pair's canopies
            // different: with four colours, i = 3 gives entries 3 and 1.
            var z = 34f + (i * 9f);
            kit.Stall(-6.5f, z, Canopies[i % Canopies.Length]);
            kit.Stall(6.5f, z + 4f, Canopies[(i + 2) % Canopies.Length]);
        }

        for (var i = 0; i < 8; i++)
        {
            // x cycles through -3, -1, 1 and 3, and the second point mirrors it, so each shopper
            // crosses the aisle's middle. Even ones head 8 m up the course and odd ones 8 m back:
            // i = 1 goes from (-1, 41) to (1, 33).
            var x = -3f + ((i % 4) * 2f);
            var z = 36f + (i * 5f);
            kit.Pedestrian(x, z, -x, z + (i % 2 == 0 ? 8f : -8f));
        }

        kit.Lamp(-10f, 30f);
        kit.Lamp(10f, 50f);
        kit.Lamp(-10f, 70f);
        kit.GlassPane(x: 0f, z: 84f, width: 6f, height: 3f);
        kit.BoxWall(z: 92f, columns: 6, rows: 3);
        kit.Gates(z: 112f, 1.5f, 2f, 3f);
        kit.EndWall(z: 135f);
        kit.FinishWhenStoppedOrWrecked(wreckDamage: 2000f);
    }

    /// <summary>Second sequence: a night harbour: jump between two quays onto stacked containers and a parked car.</summary>
    public static void NightHarbour(LevelKit kit)
    {
        kit.Look(LevelLook.Night);
        kit.Road(0f, 48f);
        kit.LaunchRamp(z: 40f, width: 10f, length: 10f, height: 2.6f);
        // Starting at 60 leaves a 12 m gap after the first road's end at 48. `Stretches` keeps the
        // two apart and `Enclose` puts a pit between them, so the `PitJunk` span must move with
        // these ends.
        kit.Road(60f, 160f);
        kit.PitJunk(48f, 60f);
        var colours = new[] { new Color(0.8f, 0.25f, 0.2f), new Color(0.2f, 0.45f, 0.75f), new Color(0.85f, 0.65f, 0.2f), new Color(0.25f, 0.6f, 0.35f) };
        for (var i = 0; i < 5; i++)
        {
            var x = -8f + (i * 4f);
            kit.Container(x, 80f, 0f, colours[i % 4]);
            // Only i = 1 and 3 get a second tier, at x = -4 and 4. The next colour is used on top,
            // so i = 3 puts colour 0 on colour 3. The literal 4 must not exceed the length of
            // `colours`.
            if (i % 2 == 1)
            {
                kit.Container(x, 80f, 0f, colours[(i + 1) % 4], level: 1);
            }
        }

        kit.ExplosiveBarrel(-3f, 72f);
        kit.ExplosiveBarrel(3.5f, 73f);
        kit.BoxPyramid(z: 92f, baseCount: 5);
        kit.ParkedCar(x: 0f, z: 100f, yaw: 90f);
        kit.Columns(z: 106f, count: 3, spacing: 3f);
        kit.Lamp(-9f, 66f);
        kit.Lamp(9f, 66f);
        kit.Gates(z: 122f, 1.25f, 2f, 4f);
        kit.EndWall(z: 142f);
        kit.FinishWhenStopped();
    }

    /// <summary>Second sequence: a bowling lane: a booster strip, then a triangle of ten dummies, fences for gutters.</summary>
    public static void BowlingLane(LevelKit kit)
    {
        kit.Look(LevelLook.Night);
        kit.Road(0f, 140f, width: 14f);
        kit.Booster(0f, 22f);
        // Six passes, z = 30 to 90 inclusive; these whole numbers are exact in a float, so the
        // last one is not lost to rounding. The fences start at x = ±7, the edges of the 14 m
        // road, and leave the lane itself open.
        for (var z = 30f; z <= 90f; z += 12f)
        {
            kit.Fence(-9f, -7f, z);
            kit.Fence(7f, 9f, z);
            kit.Lamp(-10f, z + 6f);
            kit.Lamp(10f, z + 6f);
        }

        kit.DummyPins(z: 66f, rows: 4, spacing: 1.3f);
        kit.Bin(-5f, 80f);
        kit.Bin(5f, 80f);
        kit.BoxWall(z: 90f, columns: 10, rows: 2);
        kit.Gates(z: 108f, 1.5f, 2f, 3f);
        kit.EndWall(z: 125f);
        kit.FinishWhenStoppedOrWreckedOnTarget(wreckDamage: 1800f);
    }

    /// <summary>Second sequence: a launch ramp into tall towers of boxes with explosive barrels at their feet.</summary>
    public static void TowerTopple(LevelKit kit)
    {
        kit.Look(LevelLook.Night);
        kit.Road(0f, 150f, width: 26f);
        kit.LaunchRamp(z: 26f, width: 9f, length: 9f, height: 1.8f);
        kit.BoxPyramid(z: 52f, baseCount: 8);
        // These barrels sit 2 m nearer the start than the pyramid at z = 52; shift all three
        // together to keep them at its foot.
        kit.ExplosiveBarrel(-5.5f, 50f);
        kit.ExplosiveBarrel(5.5f, 50f);
        kit.BoxPyramid(z: 64f, baseCount: 5, x: -6f);
        kit.BoxPyramid(z: 64f, baseCount: 5, x: 6f);
        kit.Pillars(z: 74f, count: 5, spacing: 4f, height: 5f);
        kit.ExplosiveBarrel(0f, 80f);
        kit.BoxWall(z: 86f, columns: 9, rows: 4);
        kit.Lamp(-12f, 40f);
        kit.Lamp(12f, 40f);
        kit.Gates(z: 110f, 1.25f, 2f, 3f);
        kit.EndWall(z: 130f);
        kit.FinishWhenStopped();
    }

    /// <summary>Second sequence: downtown at night: two junctions of traffic, late walkers, benches, lamps and hydrants.</summary>
    public static void DowntownRush(LevelKit kit)
    {
        kit.Look(LevelLook.Night);
        kit.Road(0f, 160f, width: 22f);
        kit.Street(8f, 130f, 9f);
        kit.Traffic(z: 40f, toRight: false, delay: 2.4f);
        kit.Crossing(z: 54f, count: 4, width: 12f);
        kit.Traffic(z: 70f, toRight: true, delay: 2.8f);
        kit.ParkedCar(x: 5f, z: 82f, yaw: 0f);
        kit.GlassPane(x: -3f, z: 90f, width: 6f, height: 3f);
        kit.Barrels(z: 98f, count: 7, spread: 10f);
        kit.Gates(z: 118f, 1.5f, 2f, 3f);
        kit.EndWall(z: 140f);
        kit.FinishWhenStoppedOrWrecked(wreckDamage: 2200f);
    }
}
