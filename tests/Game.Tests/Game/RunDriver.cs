using CarVantrel;
using Tolmark.Engine.Core;
using Tolmark.Engine.Hosting;
using Tolmark.Engine.Scenes;

namespace Tolmark.Game.Tests.Game;

/// <summary>
/// Plays the real game headless through the game controller's public calls and records what happens: every
/// state change, every game scene load and every level scene load, in order.
/// </summary>
internal sealed class RunDriver : IDisposable
{
    private readonly EngineHost host;

    public RunDriver(EngineHost host, Func<SceneDefinition[], SceneDefinition[]>? editBuildList = null)
    {
        this.host = host;
        host.FakeDeltaTime = 0.05f;
        SceneManager.SceneLoaded += OnSceneLoaded;
        var buildList = GameBoot.BuildList();
        SceneManager.SetBuildList(editBuildList?.Invoke(buildList) ?? buildList);
    }

    /// <summary>States and "reload" markers, in order.</summary>
    public List<string> Events { get; } = new();

    public List<string> LevelsLoaded { get; } = new();

    public List<int> LevelsStarted { get; } = new();

    public List<int> LevelsFinished { get; } = new();

    /// <summary>The fade's alpha when <see cref="GameController.OnLevelStarted"/> was raised, last time.</summary>
    public float AlphaAtLevelStart { get; private set; } = -1f;

    public GameController Controller { get; private set; } = null!;

    public GameStateController States { get; private set; } = null!;

    public int GameLoads { get; private set; }

    public GameState State => States.CurrentState;

    /// <summary>Boots from scene 0 and waits for the first run to reach a screen where the player acts.</summary>
    public void Boot()
    {
        SceneManager.LoadScene(0);
        WaitForRunStart();
    }

    /// <summary>Boots straight into the game scene (as a reload would).</summary>
    public void StartAtGameScene()
    {
        SceneManager.LoadScene(GameBoot.GameSceneName);
        WaitForRunStart();
    }

    public void WaitForRunStart() =>
        Until(() => GameLoads > 0 && State is GameState.StartScreen or GameState.Slingshot, "the run to reach the start screen or the slingshot");

    public void Until(Func<bool> condition, string what, int maxFrames = 2000)
    {
        if (!host.RunUntil(condition, maxFrames))
        {
            throw new Xunit.Sdk.XunitException($"Timed out waiting for {what}; events: {string.Join(", ", Events)}");
        }
    }

    /// <summary>From the start screen or the slingshot, through the throw and the finish, to the next run's start.</summary>
    public void PlayRun(bool nextLevelAchieved, bool buyBonusWhenOffered = true)
    {
        if (State == GameState.StartScreen)
        {
            Controller.LaunchClicked();
            Until(() => State == GameState.Slingshot, "the slingshot");
        }

        Controller.CarThrown();
        Controller.LevelFinished(Controller.LevelManager!.Level!);
        if (buyBonusWhenOffered && LevelSequencer.NextLevelShouldBeBonus)
        {
            // What the bonus level screen of the finish sequence does when the player takes the offer.
            TolmarkGameSaver.Save.BonusPurchased = true;
            TolmarkGameSaver.SaveChanged();
        }

        var loads = GameLoads;
        Controller.FinishScreenFinished(nextLevelAchieved);
        Until(() => GameLoads > loads, "the game scene to reload");
        WaitForRunStart();
    }

    public void Dispose() => SceneManager.SceneLoaded -= OnSceneLoaded;

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (scene.Name != GameBoot.GameSceneName)
        {
            if (scene.Name != GameBoot.BootSceneName)
            {
                LevelsLoaded.Add(scene.Name);
            }

            return;
        }

        if (GameLoads++ > 0)
        {
            Events.Add("reload");
        }

        var run = scene.GetRootGameObjects().First(o => o.Name == "Run");
        States = run.GetComponent<GameStateController>()!;
        Controller = run.GetComponent<GameController>()!;
        States.OnStateChanged += s => Events.Add(s.ToString());
        Controller.OnLevelStarted += i =>
        {
            LevelsStarted.Add(i);
            AlphaAtLevelStart = Controller.fade!.GameObject.GetComponent<Tolmark.Engine.UI.CanvasGroup>()!.Alpha;
        };
        Controller.OnLevelFinished += LevelsFinished.Add;
    }
}
