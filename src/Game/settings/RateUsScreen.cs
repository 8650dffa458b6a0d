using Orvex.InteractableSwitchUtility;
using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>
/// The rate-us screen, offered once at the pass-through <see cref="levelToShow"/>: five stars, a rate button that
/// wakes up with the first star; 4 or 5 stars open the store page and close the screen, 3 or fewer thank the player.
/// </summary>
public sealed class RateUsScreen : Behaviour
{
    public Activatable? screenActivator;
    public Activatable? thanksPrompt;
    public Transform? starsRoot;
    public InteractableSwitch? rateButtonSwitch;
    public int levelToShow = 3;
    public Button[] stars = Array.Empty<Button>();
    public int currentRating;

    /// <summary>The store page a good rating opens (fixed in the content).</summary>
    public string storeUrl = string.Empty;

    /// <summary>Opens a link; the platform's opener unless a test replaces it.</summary>
    public Func<string, bool> openLink = Application.OpenUrl;

    public bool IsShowing { get; private set; }

    public void TryShow()
    {
        if (levelToShow == TolmarkGameSaver.Save.LevelInfo.PassThrough && !TolmarkGameSaver.Save.UserRatedGame)
        {
            Show();
        }
    }

    public void Show()
    {
        IsShowing = true;
        currentRating = 0;
        rateButtonSwitch?.SetInteractable(false);
        ShowStars();
        thanksPrompt?.SetActive(false);
        screenActivator?.SetActive(true);
        TolmarkGameSaver.Save.UserRatedGame = true;
        TolmarkGameSaver.SaveChanged();
    }

    public void StarClicked(Button button)
    {
        rateButtonSwitch?.SetInteractable(true);
        var place = button.Transform.Parent;
        currentRating = place != null ? place.GetSiblingIndex() + 1 : Array.IndexOf(stars, button) + 1;
        ShowStars();
    }

    public void RateClicked()
    {
        if (currentRating <= 3)
        {
            thanksPrompt?.SetActive(true);
            return;
        }

        if (!string.IsNullOrEmpty(storeUrl))
        {
            openLink(storeUrl);
        }

        Hide();
    }

    public void ThanksCloseClicked() => Hide();

    public void Hide()
    {
        thanksPrompt?.SetActive(false);
        screenActivator?.SetActive(false);
        IsShowing = false;
    }

    private void ShowStars()
    {
        for (var i = 0; i < stars.Length; i++)
        {
            var star = stars[i];
            if (star != null && star.Transform.ChildCount > 0)
            {
                star.Transform.GetChild(0).GameObject.SetActive(i < currentRating);
            }
        }
    }
}
