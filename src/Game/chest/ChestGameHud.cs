using Orvex.ChestGame;
using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>
/// The words and counters around the grid: what to do now (watch, follow, pick), the keys left as key icons,
/// and the coins found so far.
/// </summary>
public sealed class ChestGameHud : Behaviour
{
    public ChestGame? chestGame;
    public Text? hintText;
    public Text? wonText;

    /// <summary>One key picture per key, left to right; the ones spent fade.</summary>
    public CanvasGroup[] keyIcons = Array.Empty<CanvasGroup>();

    public float spentAlpha = 0.2f;

    // The coins line is rewritten only when another chest has opened.
    private int shownFor = -1;

    public string watchHint = "Find the car part!";
    public string shuffleHint = "Follow it...";
    public string pickHint = "Pick a chest!";
    public string doneHint = "Nice haul!";
    public string partFoundHint = "You found the car part!";

    protected override void Update()
    {
        var view = chestGame?.View;
        var settings = chestGame?.Settings;
        if (view == null || settings == null)
        {
            return;
        }

        var allowance = Math.Max(0, settings.ItemsClickablePerGame - view.ClickedCount);
        if (hintText != null)
        {
            hintText.Content = view.Phase switch
            {
                ChestGameView.ViewPhase.Showing => watchHint,
                ChestGameView.ViewPhase.Shuffling => shuffleHint,
                ChestGameView.ViewPhase.Picking => pickHint,
                ChestGameView.ViewPhase.Done => FoundOther(view) ? partFoundHint : doneHint,
                _ => string.Empty,
            };
        }

        for (var i = 0; i < keyIcons.Length; i++)
        {
            if (keyIcons[i] != null)
            {
                keyIcons[i].Alpha = i < allowance && view.Phase != ChestGameView.ViewPhase.Done ? 1f : spentAlpha;
            }
        }

        var opened = view.OpenedChests.Count;
        if (wonText != null && opened != shownFor)
        {
            shownFor = opened;
            var coins = 0d;
            foreach (var chest in view.OpenedChests)
            {
                coins += chest.Item is ChestCurrencyItem c ? c.CurrencyAmount : 0d;
            }

            wonText.Content = "<sprite name=\"moneyIcon\"> " + NumberFormatter.ToFormatString(coins, 1);
        }
    }

    private static bool FoundOther(ChestGameView view)
    {
        foreach (var chest in view.OpenedChests)
        {
            if (chest.Item is not ChestCurrencyItem)
            {
                return true;
            }
        }

        return false;
    }
}
