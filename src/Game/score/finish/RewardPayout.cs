using Orvex.BasicStore;

namespace CarVantrel;

/// <summary>
/// Pays a run's reward into the currency as its coins land, without ever paying it twice or losing it. The whole
/// reward is first set aside in the save record (<see cref="TolmarkSave.PendingReward"/>); each landed coin moves
/// its share from there into the currency in one write, and whatever is still set aside when the game scene starts
/// again (the scene reloaded or the game closed during the flight) is paid at once.
/// </summary>
public static class RewardPayout
{
    /// <summary>Sets <paramref name="amount"/> aside for the coins about to fly; a negative or non-finite amount sets nothing aside.</summary>
    public static void Begin(double amount)
    {
        var save = TolmarkGameSaver.Save;
        save.PendingReward += double.IsFinite(amount) && amount > 0d ? amount : 0d;
        TolmarkGameSaver.SaveChanged();
    }

    /// <summary>A coin landed: pays <paramref name="share"/> (all that is left when <paramref name="last"/>); returns what was paid.</summary>
    public static double PayShare(Store? store, double share, bool last)
    {
        var save = TolmarkGameSaver.Save;
        var pay = last ? save.PendingReward : Math.Min(Math.Max(share, 0d), save.PendingReward);
        return Pay(store, pay);
    }

    /// <summary>Pays whatever is still set aside; returns the amount.</summary>
    public static double PayLeftover(Store? store)
    {
        var left = TolmarkGameSaver.Save.PendingReward;
        if (left > 0d)
        {
            Debug.Log($"Finish: {left:0.##} coins of an interrupted payout are paid now");
        }

        return Pay(store, left);
    }

    private static double Pay(Store? store, double amount)
    {
        if (amount <= 0d)
        {
            return 0d;
        }

        var save = TolmarkGameSaver.Save;

        // The share leaves the pending amount before the currency write, so the one write that follows holds both.
        save.PendingReward = Math.Max(0d, save.PendingReward - amount);
        if (store.IsAlive())
        {
            store!.AddCurrency(amount);
        }
        else
        {
            save.Currency = Math.Clamp(save.Currency + amount, 0d, double.MaxValue);
            TolmarkGameSaver.SaveChanged();
        }

        return amount;
    }
}
