using System.Collections;

namespace Orvex.LevelManagement;

/// <summary>Loads a scene by name in single mode once <see cref="framesDelay"/> frames have passed.</summary>
public class LoadSceneOnStart : Behaviour
{
    public SceneField sceneToLoad;
    public int framesDelay;

    protected override void Start() => StartCoroutine(LoadAfterDelay());

    private IEnumerator LoadAfterDelay()
    {
        while (framesDelay > 0)
        {
            yield return null;
            framesDelay--;
        }

        SceneManager.LoadScene(sceneToLoad.SceneName, LoadSceneMode.Single);
    }
}
