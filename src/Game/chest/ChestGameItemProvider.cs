using Orvex.ChestGame;

namespace CarVantrel;

/// <summary>The special chest: the next part of the unlock order, none when every part is owned or offered.</summary>
public sealed class ChestGameItemProvider : ConfigAsset, IChestItemProvider
{
    public CarPartsUnlockConfig? unlockConfig;

    public IChestItem? GetChestItem()
    {
        var index = unlockConfig?.GetNextUnlockIndex() ?? -1;
        return index >= 0 ? unlockConfig!.Settings[index].PartContainer : null;
    }
}
