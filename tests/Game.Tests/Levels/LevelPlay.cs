using System.Numerics;
using CarVantrel;
using Orvex.EnumedStateController;
using Tolmark.Engine.Core;
using Tolmark.Engine.Physics;
using Tolmark.Game.Tests.Car;

namespace Tolmark.Game.Tests.Levels;

/// <summary>A level course with the run's plumbing around it and the player's car on the start line, ready to be thrown.</summary>
internal sealed class LevelPlay
{
    public required TolmarkLevel Level;
    public required LevelConfig Config;
    public required ScoreCounter Counter;
    public required GameStateController States;
    public required CarRig Rig;

    public Rigidbody Body => Rig.Body;

    public IEnumerable<DeformableMesh> PlayerMeshes => Rig.Constructor.Car!.Deformer!.Deformables;

    public static LevelPlay Prepare(LevelCourse course, CarContent content)
    {
        var level = LevelCourses.Build(course, course.Name);

        // The course's own slingshot stays out of it: the car starts down the road and Throw stands in for the release.
        level.Transform.Find("Slingshot")?.GameObject.SetActive(false);

        // Repeatable runs: the same throw crashes the same way every time.
        Physics.Deterministic = true;
        var rig = CarRig.Create(content, new Vector3(0f, 0.7f, 4f), "Player");
        var config = rig.Level;
        var states = new GameObject("States").AddComponent<GameStateController>();
        states.stateInfo = Enum.GetValues<GameState>().Select(s => new StateObjectInfo((int)s)).ToArray();
        var counter = ScoreHudBuilder.Build(config, states);
        config.carHolder = rig.Holder;
        var countDamage = new GameObject("CountDamage").AddComponent<CountAppliedDamage>();
        countDamage.scoreCounter = counter;
        rig.Holder.carDependents = new CarDependent?[] { countDamage };

        config.CurrentLevel = level;
        level.Initialize(config);
        rig.Build(new CarConfig(1, 1, 0, 0)).Finish();
        return new LevelPlay { Level = level, Config = config, Counter = counter, States = states, Rig = rig };
    }

    /// <summary>The slingshot's release: the run begins and the car flies down the course.</summary>
    public void Throw(float speed)
    {
        States.SetNewState(GameState.Game);
        Level.StartLevel();
        Body.Velocity = new Vector3(0f, 1.5f, speed);
    }
}
