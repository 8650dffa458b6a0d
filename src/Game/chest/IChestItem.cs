using Tolmark.Engine.UI;

namespace Orvex.ChestGame;

/// <summary>What one chest holds: the picture shown when it is open and the name shown under it.</summary>
public interface IChestItem
{
    Sprite? ChestItemSprite { get; }

    string ChestScreenName { get; }
}
