namespace Orvex.ChestGame;

/// <summary>Supplies the special chest of a game, or nothing when it has none to give.</summary>
public interface IChestItemProvider
{
    IChestItem? GetChestItem();
}
