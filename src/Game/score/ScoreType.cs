namespace CarVantrel;

/// <summary>The sources of score. The values are stored in tables; never renumber them.</summary>
public enum ScoreType
{
    CarDamage = 0,
    PartBroken = 1,
    AirTime = 2,
    BarrelHit = 3,
    CarHit = 4,
    BoxHit = 5,
    ColoumnHit = 6,
    FenceHit = 7,
    JumperHit = 8,
    PusherHit = 9,
    GlassBroken = 10,
    LightBroken = 11,
    WheelBroken = 12,
    LampHit = 13,
    SmallTreeHit = 14,
    TreeHit = 15,
    RockHit = 16,
    BinHit = 17,
    HydrantHit = 18,
    UmbrellaHit = 19,
    TableHit = 20,
    ChairHit = 21,
    BenchHit = 22,
    MoneyCollectable = 23,
    CarChallenger = 24,
    CarPickup = 25,
    CarMiniBus = 26,
    AlternativeColomnHit = 27,
}
