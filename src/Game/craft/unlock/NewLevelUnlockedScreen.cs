using System.Collections;
using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>
/// The caption shown after a passed level: three words ("NEW LEVEL UNLOCKED") come in one after another over a
/// dark background, then the screen goes. An underscore in a word lets one label hold two words.
/// </summary>
public sealed class NewLevelUnlockedScreen : Behaviour
{
    public string inputText = StringsCustom.Get("newlevel.caption");
    public GameObject? newLabel;
    public GameObject? levelLabel;
    public GameObject? unlockedLabel;
    public GameObject? backgroundHighlight;
    public GameObject? backgroundDark;
    public GameObject? captionDeactivator;
    public Text? newText;
    public Text? levelText;
    public Text? unlockedText;
    public float delayBetweenLabels = 0.3f;
    public float disableDelay = 1.2f;

    public bool IsShowing { get; private set; }

    public string InputText
    {
        get => inputText;
        set => SetText(value);
    }

    /// <summary>Splits <paramref name="s"/> at spaces into the three labels (underscores become spaces).</summary>
    public void SetText(string s)
    {
        inputText = s ?? string.Empty;
        var words = inputText.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(w => w.Replace('_', ' ')).ToArray();
        Set(newText, words, 0);
        Set(levelText, words, 1);
        Set(unlockedText, words, 2);
    }

    public void ShowScreen()
    {
        SetText(inputText);
        IsShowing = true;
        GameObject.SetActive(true);
        foreach (var part in new[] { backgroundDark, backgroundHighlight, captionDeactivator, newLabel })
        {
            part?.SetActive(true);
        }

        levelLabel?.SetActive(false);
        unlockedLabel?.SetActive(false);
        StopAllCoroutines();
        StartCoroutine(Labels());
    }

    private IEnumerator Labels()
    {
        yield return new WaitForSeconds(delayBetweenLabels);
        levelLabel?.SetActive(true);
        yield return new WaitForSeconds(delayBetweenLabels);
        unlockedLabel?.SetActive(true);
        yield return new WaitForSeconds(disableDelay);
        backgroundDark?.SetActive(false);
        captionDeactivator?.SetActive(false);
        backgroundHighlight?.SetActive(false);
        IsShowing = false;
    }

    private static void Set(Text? text, string[] words, int index)
    {
        if (text != null)
        {
            text.Content = index < words.Length ? words[index] : string.Empty;
        }
    }
}
