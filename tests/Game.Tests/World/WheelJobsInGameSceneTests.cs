using CarVantrel;
using Orvex.LevelManagement;
using Tolmark.Engine.Core;
using Tolmark.Engine.Scenes;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.World;

/// <summary>The game scene moves the wheel poses of every car with wheels through its wheel pose jobs: parked cars, traffic and the player's car.</summary>
public class WheelJobsInGameSceneTests : GameTest
{
    [Fact]
    public void The_Game_Scene_Registers_Parked_Cars_Traffic_And_The_Players_Car_With_Its_Wheel_Pose_Jobs()
    {
        Host.FakeDeltaTime = 1f / 60f;
        SceneManager.SetBuildList(GameBoot.BuildList());
        var save = TolmarkGameSaver.Save;
        save.RunNumber = 0;
        save.LevelInfo = new LevelInfo(2, 0, 2); // Crossroads: two junctions of traffic and a parked car
        SceneManager.LoadScene(GameBoot.GameSceneName);
        Assert.True(Host.RunUntil(() => GameStateController.CurrentGameState == GameState.Slingshot, 900), "the run reached the slingshot");
        Host.Step(400);

        var jobs = EngineObject.FindObjectOfType<WheelPosesJobs>();
        Assert.NotNull(jobs);
        Assert.True(jobs!.IsInitialized);
        var level = EngineObject.FindObjectOfType<TolmarkLevel>()!;
        var parked = level.GetComponentsInChildren<ObstacleConstructor>().Where(o => o.GetComponentInChildren<TrafficCar>(true) == null).Select(o => o.carConstructor).ToList();
        var traffic = level.GetComponentsInChildren<TrafficCar>(true).Select(t => t.GetComponent<CarConstructor>()).ToList();
        var player = EngineObject.FindObjectOfType<SlingShot>()!.Car!.GetComponent<CarConstructor>();
        Assert.NotEmpty(parked);
        Assert.True(traffic.Count >= 2, $"{traffic.Count} traffic cars");
        Assert.All(parked.Concat(traffic).Append(player), c => Assert.Contains(c!, jobs.constructors));

        // Their wheels are among the poses the jobs move (a car registered last joins at the next rebuild).
        var posed = jobs.poses.Select(p => p.GetComponentInParent<CarConstructor>()).Distinct().ToList();
        Assert.Contains(parked[0], posed);
        Assert.Contains(player, posed);
        Assert.Contains(posed, c => traffic.Contains(c));
    }
}
