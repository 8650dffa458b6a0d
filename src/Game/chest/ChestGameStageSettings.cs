using Orvex.ChestGame;

namespace CarVantrel;

/// <summary>The chest game settings per level sequence.</summary>
public sealed class ChestGameStageSettings : ConfigAsset
{
    public ChestGameStageMapping[] mappings = Array.Empty<ChestGameStageMapping>();

    /// <summary>The settings mapped to <paramref name="currentStage"/>, else the first mapping's; none without mappings.</summary>
    public ChestGameSettings? GetSettings(int currentStage)
    {
        var list = mappings ?? Array.Empty<ChestGameStageMapping>();
        if (list.Length == 0)
        {
            return null;
        }

        var match = list.FirstOrDefault(m => m != null && m.Stage == currentStage);
        return match?.Settings ?? list[0]?.Settings;
    }
}
