namespace CarVantrel;

/// <summary>Base of everything a car slot can hold: a section or a wheel.</summary>
public class CraftPart : Behaviour
{
}
