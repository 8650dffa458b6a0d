namespace CarVantrel;

/// <summary>Marks a renderer that the section's centre-of-mass authoring leaves out (glass, lights, trims).</summary>
public class IgnoreMeshBoundsOnBoundsCalculating : Behaviour
{
}
