namespace Orvex.LevelManagement;

/// <summary>
/// A position in a progression. For the regular progression <see cref="Level"/> is the level's index in its
/// sequence; for the bonus progression it is the bonus counter (cycled over the bonus list when loaded).
/// <see cref="PassThrough"/> counts the levels passed in total and never wraps.
/// </summary>
[Serializable]
public struct LevelInfo : IEquatable<LevelInfo>
{
    public int Level;
    public int Sequence;
    public int PassThrough;

    public LevelInfo(int level, int sequence, int passThrough)
    {
        Level = level;
        Sequence = sequence;
        PassThrough = passThrough;
    }

    public static bool operator ==(LevelInfo a, LevelInfo b) => a.Equals(b);

    public static bool operator !=(LevelInfo a, LevelInfo b) => !a.Equals(b);

    public readonly bool Equals(LevelInfo other) =>
        Level == other.Level && Sequence == other.Sequence && PassThrough == other.PassThrough;

    public override readonly bool Equals(object? obj) => obj is LevelInfo other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(Level, Sequence, PassThrough);

    public override readonly string ToString() => $"level {Level}, sequence {Sequence}, passed {PassThrough}";
}
