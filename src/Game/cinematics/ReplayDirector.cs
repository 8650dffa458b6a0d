using System.Collections;

namespace CarVantrel;

/// <summary>
/// Brings a replay asked for on the command line on screen without a player: it presses PLAY on the start screen
/// and gives the slingshot a gentle pull and release, so the run gets under way and the replay takes the car over.
/// Lives across scene loads; done once the replay has started.
/// </summary>
public class ReplayDirector : Behaviour
{
    /// <summary>How far back the slingshot is pulled, metres behind the car's rest point.</summary>
    public float pull = 1.2f;

    public static ReplayDirector Create()
    {
        var go = new GameObject("Replay Director");
        DontDestroyOnLoad(go);
        return go.AddComponent<ReplayDirector>();
    }

    protected override void Start() => StartCoroutine(Direct());

    private IEnumerator Direct()
    {
        while (ReplayController.ShouldReplay || GameStateController.CurrentGameState != GameState.Game)
        {
            switch (GameStateController.CurrentGameState)
            {
                case GameState.StartScreen:
                    yield return new WaitForSecondsRealtime(0.5f);
                    if (GameStateController.CurrentGameState == GameState.StartScreen)
                    {
                        FindObjectOfType<CraftController>()?.LaunchClicked();
                    }

                    break;
                case GameState.Slingshot:
                    yield return Throw();
                    break;
            }

            yield return null;
        }

        Destroy(GameObject);
    }

    private IEnumerator Throw()
    {
        var sling = FindObjectOfType<SlingShot>();
        if (sling == null)
        {
            yield break;
        }

        yield return new WaitUntil(() => !sling.IsAlive() || sling.InputActive || GameStateController.CurrentGameState != GameState.Slingshot);
        if (!sling.IsAlive() || GameStateController.CurrentGameState != GameState.Slingshot || !sling.Car.IsAlive())
        {
            yield break;
        }

        var rest = sling.Car!.Transform.Position with { Y = 0f };
        sling.InputChanged(true);
        for (var i = 1; i <= 10; i++)
        {
            sling.DragTo(rest - new Vector3(0f, 0f, pull * i / 10f));
            yield return null;
        }

        sling.InputChanged(false);
        yield return new WaitForSecondsRealtime(0.5f);
    }
}
