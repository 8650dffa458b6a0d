using Orvex.EasingUtils;

namespace CarVantrel;

/// <summary>The full-screen fade of the game controller: its straight direction covers the screen, reverse uncovers it.</summary>
public partial class GameController
{
    /// <summary>The fade easing; its object covers the screen when active.</summary>
    public EaseFloat? fade;

    private Action<EasingExecutable, bool>? fadeFinished;

    private void CoverScreenAtOnce()
    {
        if (fade != null)
        {
            fade.GameObject.SetActive(true);
        }
    }

    private void UncoverScreen() => fade?.TryExecute(false);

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
