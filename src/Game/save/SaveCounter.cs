namespace Orvex.GameSaver;

/// <summary>
/// Arithmetic for the counters of a save record (runs, positions, keys, attempts): they stop at their largest
/// value instead of wrapping to a negative number, which the next load would reset to 0.
/// </summary>
public static class SaveCounter
{
    /// <summary><paramref name="value"/> + 1, or <see cref="int.MaxValue"/> when it is already there.</summary>
    public static int Increment(int value) => value == int.MaxValue ? int.MaxValue : value + 1;

    /// <summary><paramref name="value"/> + <paramref name="amount"/>, held between <see cref="int.MinValue"/> and <see cref="int.MaxValue"/>.</summary>
    public static int Add(int value, int amount) => (int)Math.Clamp((long)value + amount, int.MinValue, int.MaxValue);
}
