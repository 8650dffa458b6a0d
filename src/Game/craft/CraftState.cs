namespace CarVantrel;

/// <summary>The stages of the craft screen, stored as a 32-bit integer.</summary>
public enum CraftState
{
    None = 0,
    Start = 1,
    FrontSection = 2,
    BackSection = 3,
    FrontWheels = 4,
    BackWheels = 5,
    Finished = 6,
}
