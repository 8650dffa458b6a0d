namespace Orvex.ChestGame;

/// <summary>The currency amounts of the chests up to a level (levels below <see cref="MaxLevel"/>).</summary>
[Serializable]
public sealed class CurrencyPool
{
    public int MaxLevel;

    /// <summary>What the special chest holds when there is no item to give.</summary>
    public double CurrencyIfNoItem;

    public double[] AvailableCurrencies = Array.Empty<double>();

    /// <summary>
    /// <paramref name="count"/> amounts: the listed ones in order while they last, then amounts drawn from the list
    /// at random (the engine's seeded generator). An empty list gives zeros, logged.
    /// </summary>
    public double[] GenerateCurrenciesByCount(int count)
    {
        var result = new double[Math.Max(0, count)];
        var list = AvailableCurrencies ?? Array.Empty<double>();
        if (list.Length == 0 && result.Length > 0)
        {
            Debug.LogWarning($"ChestGame: currency pool up to level {MaxLevel} has no amounts; its chests hold nothing");
            return result;
        }

        for (var i = 0; i < result.Length; i++)
        {
            result[i] = i < list.Length ? list[i] : list[Rand.Range(0, list.Length)];
        }

        return result;
    }
}
