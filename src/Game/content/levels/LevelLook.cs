namespace CarVantrel;

/// <summary>The look of a level: time of day and setting.</summary>
public enum LevelLook
{
    Day,
    Dusk,
    Night,
    Desert,
    Snow,
}
