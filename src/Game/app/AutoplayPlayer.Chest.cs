using Orvex.ChestGame;
using Tolmark.Engine.UI;

namespace CarVantrel.App;

public sealed partial class AutoplayPlayer
{
    /// <summary>While the chest game takes picks: one of the closed chests, chosen by the player's own generator.</summary>
    private Button? ChestToOpen()
    {
        var view = GameObject.FindObjectOfType<ChestGameView>();
        if (view == null || !view.IsActiveAndEnabled || view.Phase != ChestGameView.ViewPhase.Picking)
        {
            return null;
        }

        var closed = view.Unopened.Where(c => c.Interactable && c.button != null && c.button.IsActiveAndEnabled).ToList();
        return closed.Count == 0 ? null : closed[_random.Next(closed.Count)].button;
    }

    /// <summary>The chest game that paid after this run, described for the result line.</summary>
    private static string TakeChestGame() => ChestGameCSC.TakeLastGame()?.Describe() ?? string.Empty;
}
