namespace CarVantrel;

/// <summary>The haptic pulses the game plays, lightest first.</summary>
public enum HapticPattern
{
    Selection,
    Light,
    Medium,
    Heavy,
    Success,
    Failure,
}
