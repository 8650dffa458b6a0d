namespace CarVantrel;

/// <summary>Whether the player must be asked for consent before the game records how they play.</summary>
public enum ConsentStatus
{
    Unknown,
    Applies,
    DoesNotApply,
}
