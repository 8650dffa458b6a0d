using Orvex.ChestGame;

namespace CarVantrel;

/// <summary>The chest game settings of one level sequence.</summary>
[Serializable]
public sealed class ChestGameStageMapping
{
    public int Stage;
    public ChestGameSettings? Settings;

    public ChestGameStageMapping()
    {
    }

    public ChestGameStageMapping(int stage, ChestGameSettings settings)
    {
        Stage = stage;
        Settings = settings;
    }
}
