/*
 * Switches the icons of one map node between its level and bonus looks and holds its finished and
 * selected state. Initialize has to come first, because it sets IsBonus, which decides which icons
 * SetFinished switches and whether SetSelected does anything. For a bonus node, LevelMapScreen
 * calls BonusLevelFinished and then polls CurrentAnimationPlaying until the animation ends.
 */
using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>One node of a map page: a numbered level, or a bonus node that follows a level; ticked once finished.</summary>
public sealed class LevelMapLevelView : Behaviour
{
    public Text? indexText;
    public GameObject? levelRoot;
    public GameObject? levelIcon;
    public GameObject? selectedIcon;
    public GameObject? levelFinishedIcon;
    public GameObject? bonusRoot;
    public GameObject? bonusIcon;
    public GameObject? bonusFinishedIcon;
    public GameObject? bonusFinishedAnimation;

    private bool isSelectedNow;

    public int LevelIndex { get; private set; }

    public bool IsBonus { get; private set; }

    /// <summary>For a bonus node, the index of the level it follows.</summary>
    public int PreBonusLevel { get; set; }

    public bool IsLastOnMap { get; set; }

    public bool IsFinished { get; private set; }

    public bool IsSelected => isSelectedNow;

    /// <summary>The finished animation of a bonus node is still playing.</summary>
    public bool CurrentAnimationPlaying => bonusFinishedAnimation != null && bonusFinishedAnimation.ActiveSelf && bonusFinishedAnimation.GetComponent<PopIn>() is { } pop && pop.IsActiveAndEnabled && pop.Playing;

    public void Initialize(int index, bool isBonus)
    {
        LevelIndex = index;
        IsBonus = isBonus;
        bonusRoot?.SetActive(isBonus);
        levelRoot?.SetActive(!isBonus);
        if (!isBonus && indexText != null)
        {
            // Indices count from 0 and labels from 1, so index 0 reads "1".
            indexText.Content = (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        SetFinished(false);
    }

    public void SetSelected(bool flag)
    {
        // A bonus node never becomes selected, and repeating the current flag leaves the icon
        // untouched.
        if (IsBonus || isSelectedNow == flag)
        {
            return;
        }

        isSelectedNow = flag;
        selectedIcon?.SetActive(flag);
    }

    public void SetFinished(bool flag)
    {
        IsFinished = flag;
        if (IsBonus)
        {
            bonusIcon?.SetActive(!flag);
            bonusFinishedIcon?.SetActive(flag);
        }
        else
        {
            levelFinishedIcon?.SetActive(flag);
        }
    }

    public void BonusLevelFinished()
    {
        IsFinished = true;
        // SetFinished(true) hides bonusIcon; here it stays on together with the finished icon.
        bonusIcon?.SetActive(true);
        bonusFinishedIcon?.SetActive(true);
        // Switching off first makes the next line a real activation even when the object was
        // already active from an earlier call.
        bonusFinishedAnimation?.SetActive(false);
        bonusFinishedAnimation?.SetActive(true);
    }
}
