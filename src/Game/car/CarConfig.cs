namespace CarVantrel;

/// <summary>
/// The four part choices of a car: an index per slot into the matching part container. Stored in the save
/// record as the last configuration and set on levels that force a car.
/// </summary>
[Serializable]
public struct CarConfig : IEquatable<CarConfig>
{
    public int FrontSection;
    public int BackSection;
    public int FrontWheels;
    public int BackWheels;

    /// <summary>Forced by a level: never written back as the last configuration.</summary>
    public bool IsTemporary;

    public CarConfig(int frontSection, int backSection, int frontWheels, int backWheels, bool isTemporary = false)
    {
        FrontSection = frontSection;
        BackSection = backSection;
        FrontWheels = frontWheels;
        BackWheels = backWheels;
        IsTemporary = isTemporary;
    }

    public static bool operator ==(CarConfig a, CarConfig b) => a.Equals(b);

    public static bool operator !=(CarConfig a, CarConfig b) => !a.Equals(b);

    public readonly bool Equals(CarConfig other) =>
        FrontSection == other.FrontSection && BackSection == other.BackSection && FrontWheels == other.FrontWheels &&
        BackWheels == other.BackWheels && IsTemporary == other.IsTemporary;

    public override readonly bool Equals(object? obj) => obj is CarConfig other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(FrontSection, BackSection, FrontWheels, BackWheels, IsTemporary);

    public override readonly string ToString() =>
        $"front {FrontSection}, back {BackSection}, front wheels {FrontWheels}, back wheels {BackWheels}{(IsTemporary ? ", temporary" : string.Empty)}";
}
