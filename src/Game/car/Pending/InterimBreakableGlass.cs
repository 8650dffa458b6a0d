namespace CarVantrel.Pending;

/// <summary>Stand-in for a window until the damage system lands; removed on merge.</summary>
public class InterimBreakableGlass : BreakablePart
{
}
