using System.Collections;
using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>
/// The boot scene's loader: shows <see cref="activeOnLoad"/>, waits a few frames, then loads the game scene
/// asynchronously with its activation held until the load reaches 0.9, filling <see cref="progressFill"/>.
/// </summary>
public class LoaderScreen : Behaviour
{
    /// <summary>Build index of the scene to load.</summary>
    public int sceneToLoad = 1;

    /// <summary>Frames to wait before the load starts.</summary>
    public int framesLoadDelay = 1;

    public Image? progressFill;
    public Activatable? activeOnLoad;

    /// <summary>The load in progress, once started.</summary>
    public AsyncOperation? Operation { get; private set; }

    protected override void Start() => StartCoroutine(Load());

    private IEnumerator Load()
    {
        activeOnLoad?.SetActive(true);
        SetFill(0f);
        for (var i = 0; i < framesLoadDelay; i++)
        {
            yield return null;
        }

        StartupTimeline.Mark("game scene asked");
        Operation = SceneManager.LoadSceneAsync(sceneToLoad, LoadSceneMode.Single);
        if (Operation == null)
        {
            Debug.LogError($"{Name}: scene {sceneToLoad} is not in the build list; the game cannot start");
            yield break;
        }

        Operation.AllowSceneActivation = false;
        while (!Operation.IsDone)
        {
            SetFill(Operation.Progress / 0.9f);
            if (Operation.Progress >= 0.9f)
            {
                Operation.AllowSceneActivation = true;
            }

            yield return null;
        }

        activeOnLoad?.SetActive(false);
    }

    private void SetFill(float progress)
    {
        if (progressFill != null)
        {
            progressFill.FillAmount = Math.Clamp(progress, 0f, 1f);
        }
    }
}
