namespace CarVantrel;

/// <summary>A head or tail light: breaks like glass.</summary>
public sealed class BreakableLight : BreakableGlass
{
}
