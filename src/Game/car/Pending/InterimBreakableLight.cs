namespace CarVantrel.Pending;

/// <summary>Stand-in for a lamp until the damage system lands; removed on merge.</summary>
public class InterimBreakableLight : InterimBreakableGlass
{
}
