using Orvex.EasingUtils;
using Tolmark.Engine.Rendering;

namespace CarVantrel;

/// <summary>The full-screen fade of the game controller: its straight direction covers the screen, reverse uncovers it.</summary>
public partial class GameController
{
    /// <summary>The fade easing; its object covers the screen when active.</summary>
    public EaseFloat? fade;

    private Action<EasingExecutable, bool>? fadeFinished;

    // Frames drawn under the cover show nothing new: at most this many are left undrawn while the run is built.
    private const int CoveredFramesUndrawn = 30;

    private void CoverScreenAtOnce()
    {
        if (fade != null)
        {
            fade.GameObject.SetActive(true);
            OnDemandRendering.Hold(CoveredFramesUndrawn);
        }
    }

    private void UncoverScreen()
    {
        OnDemandRendering.Release();
        fade?.TryExecute(false);
    }

    /// <summary>Plays the fade straight and calls back once the screen is covered; at once without a fade.</summary>
    private void CoverScreen(Action onCovered)
    {
        if (fade == null)
        {
            onCovered();
            return;
        }

        fade.GameObject.SetActive(true);
        fadeFinished = (_, straight) =>
        {
            // A reverse run that ends now (the uncover at the start of the run) does not reload.
            if (!straight)
            {
                return;
            }

            fade.OnDirectionFinished -= fadeFinished;
            fadeFinished = null;
            onCovered();
        };
        fade.OnDirectionFinished += fadeFinished;
        fade.TryExecute(true);
    }
}
