namespace Orvex.ChestGame;

/// <summary>Shows the more-keys offer once the keys are used up and reports whether the reward was received.</summary>
public interface IChestGameOfferScreen
{
    void ShowOffer(Action<bool> callback);
}
