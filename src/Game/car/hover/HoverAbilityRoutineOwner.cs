namespace CarVantrel;

/// <summary>Runs one hover worker's folding animations.</summary>
public class HoverAbilityRoutineOwner : Behaviour
{
}
