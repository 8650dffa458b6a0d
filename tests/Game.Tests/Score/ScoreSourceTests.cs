/*
 * Checks the components that feed the score: air time, applied damage, obstacle hits and broken
 * parts. Each test first makes a live ScoreCounter, then sets up one source and drives it by
 * physics steps or direct calls. The sources are handed no counter, yet their points are read from
 * the one just made. Air time tests rely on 60 steps per second, and the damage test also waits
 * for a mesh worker.
 */
using System.Numerics;
using CarVantrel;
using Tolmark.Engine.Core;
using Tolmark.Engine.Physics;
using Tolmark.Game.Tests.Damage;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Score;

public class ScoreSourceTests : GameTest
{
    /// <summary>
    /// The default rate of 100 points per second makes air time easy to read: 0.3 s is 30 points.
    /// </summary>
    private static ScoreCounter Counter(float airTimeRate = 100f)
    {
        var template = GameObject.CreateTemplate("score");
        var counter = template.AddComponent<ScoreCounter>();
        counter.scoreSettings = new ScoreSettings
        {
            settings = new[] { new ScoreSetting(ScoreType.AirTime, airTimeRate), new ScoreSetting(ScoreType.BoxHit, 25f), new ScoreSetting(ScoreType.PartBroken, 150f) },
        };
        return EngineObject.Instantiate(template).GetComponent<ScoreCounter>()!;
    }

    private static (Rigidbody body, CountAirTime air) Flyer(Vector3 velocity)
    {
        var go = new GameObject("car") { Tag = "PlayerCar" };
        var body = go.AddComponent<Rigidbody>();
        // Without gravity the car keeps its height and speed, so its position follows from
        // velocity and time alone.
        body.UseGravity = false;
        go.AddComponent<BoxCollider>().Size = Vector3.One;
        go.AddComponent<SteeringInput>();
        var air = go.AddComponent<CountAirTime>();
        body.Velocity = velocity;
        return (body, air);
    }

    [Fact]
    public void A_Slow_Car_In_The_Air_Never_Earns_Air_Time()
    {
        var counter = Counter();
        var (body, _) = Flyer(new Vector3(0f, 0f, 0.8f));
        Host.Step(60);
        body.Velocity = new Vector3(0f, 0f, 0.8f);
        Assert.Equal(0f, counter.CurrentRunScore);
    }

    [Fact]
    public void A_Fast_Car_Earns_From_The_Delay_Until_It_Touches_Something()
    {
        var counter = Counter();
        var wall = new GameObject("wall");
        // The wall's near face is at z = 5.5 and the car's front starts at 0.5, so the car has 5
        // units to fly at 10 per second.
        wall.Transform.Position = new Vector3(0f, 0f, 6f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(10f, 10f, 1f);
        var (_, air) = Flyer(new Vector3(0f, 0f, 10f));

        // Ten steps are about 0.17 s, still inside the 0.2 s delay; six more make about 0.27 s and
        // pass it.
        Host.Step(10);
        Assert.False(air.InAir);
        Assert.Equal(0f, counter.CurrentRunScore);
        Host.Step(6);
        Assert.True(air.InAir);
        Assert.True(counter.CurrentRunScore > 0f);

        Assert.True(Host.RunUntil(() => !air.InAir, 120), "the car never touched the wall");
        var atTouch = counter.CurrentRunScore;
        Host.Step(5);
        // After the touch, at most one more step of points may arrive: 100 / 60 with one percent
        // of slack.
        Assert.InRange(counter.CurrentRunScore - atTouch, 0f, 100f / 60f * 1.01f);

        // From take-off to the wall (~0.45 s) less the delay.
        Assert.InRange(atTouch, 15f, 40f);
    }

    [Fact]
    public void Air_Time_Stops_When_The_Car_Leaves_The_Level_Area()
    {
        var counter = Counter();
        var (body, air) = Flyer(new Vector3(0f, 0f, 10f));
        air.LimitTo(new Bounds(Vector3.Zero, new Vector3(20f, 4f, 10f)));

        // Over the level from z = 0 to 5 (0.5 s), less the 0.2 s delay; then out over the void.
        Assert.True(Host.RunUntil(() => body.Position.Z > 5.2f, 120));
        var atEdge = counter.CurrentRunScore;
        // Leaving the area stops the points but not the flight: the car still counts as in the air
        // here.
        Assert.True(air.InAir);
        Host.Step(60);

        Assert.InRange(atEdge, 20f, 40f);
        Assert.Equal(atEdge, counter.CurrentRunScore);
    }

    // Footprint x and z from -5 to 5, floor at y = -1; no ceiling.
    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(0f, 50f, 0f, true)]
    [InlineData(0f, -0.9f, 4.9f, true)]
    [InlineData(0f, -1.1f, 0f, false)]
    [InlineData(5.1f, 0f, 0f, false)]
    [InlineData(0f, 0f, -5.1f, false)]
    public void The_Level_Area_Has_A_Footprint_And_A_Floor(float x, float y, float z, bool over) =>
        Assert.Equal(over, CountAirTime.OverArea(new Bounds(Vector3.Zero, new Vector3(10f, 2f, 10f)), new Vector3(x, y, z)));

    [Fact]
    public void Applied_Damage_Reports_Each_Rise_Of_The_Average()
    {
        var counter = Counter();
        var rig = DamageRig.Build(Vector3.Zero);
        var car = rig.Root.AddComponent<CarVantrel.Car>();
        var counting = new GameObject("count").AddComponent<CountAppliedDamage>();
        car.FindParts();
        counting.Initialize(car);
        Host.Step(1);

        rig.Deformer.OnContact(rig.Root.Transform.TransformPoint(new Vector3(0f, 0f, 2f)), new Vector3(0f, 0f, -20f), 5000f);
        // The dent is computed on a worker, so the test waits up to two seconds for it; the step
        // after that is needed before the average and the score are compared.
        Assert.True(SpinWait.SpinUntil(() => rig.Meshes[0].WorkerFinished, 2000));
        Host.Step(1);
        Assert.Equal(rig.Deformer.DamageAvg * 100f, counter.CurrentRunScore, 3);
        Assert.Equal(counter.CurrentRunScore, counter.Damage, 3);
    }

    [Fact]
    public void Obstacles_Score_Once_For_The_Player_Car_At_Their_Place_Without_The_Car_Multiplier()
    {
        var counter = Counter();
        counter.BaseDamageMultiplier = 3f;
        var box = new GameObject("box").AddComponent<AddScoreOnCollision>();
        box.type = ScoreType.BoxHit;
        // The pedestrian hits first to show that an object without the car's tag neither scores
        // nor uses up the box's single score.
        box.Hit(new GameObject("pedestrian"));
        Assert.Equal(0f, counter.CurrentRunScore);
        box.Hit(new GameObject("car") { Tag = "PlayerCar" });
        box.Hit(new GameObject("car") { Tag = "PlayerCar" });
        // The second car hit adds nothing, and the multiplier of 3 is not applied, or this would
        // be 75.
        Assert.Equal(25f, counter.CurrentRunScore);
        Assert.Equal(0f, counter.Damage);
    }

    [Fact]
    public void A_Broken_Part_Scores_Once_With_The_Car_Multiplier()
    {
        var counter = Counter();
        counter.BaseDamageMultiplier = 2f;
        var go = new GameObject("part");
        var part = go.AddComponent<ProbePart>();
        go.AddComponent<CountBrokenParts>();
        part.Break();
        part.Break();
        // One break is worth 150 × 2 = 300; the second call must not add to it.
        Assert.Equal(300f, counter.CurrentRunScore);
        Assert.Equal(300f, counter.Damage);
    }

    /// <summary>
    /// Lets the test raise the broken signal directly, with no collision needed.
    /// </summary>
    private sealed class ProbePart : BreakablePart
    {
        public void Break() => CallBroken();
    }
}
