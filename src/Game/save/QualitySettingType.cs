namespace CarVantrel;

/// <summary>The graphics quality kept in the save record.</summary>
public enum QualitySettingType
{
    High = 0,
    Low = 1,
}
