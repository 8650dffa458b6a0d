namespace CarVantrel.Pending;

/// <summary>Stand-in for a car ability until the abilities land; removed on merge.</summary>
public class InterimCarAbility : Behaviour
{
}
