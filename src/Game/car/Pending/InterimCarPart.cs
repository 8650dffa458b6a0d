namespace CarVantrel.Pending;

/// <summary>Stand-in for a detachable part until the damage system lands; removed on merge.</summary>
public class InterimCarPart : BreakablePart
{
}
