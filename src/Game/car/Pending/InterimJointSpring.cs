namespace CarVantrel.Pending;

/// <summary>Stand-in for the suspension spring record; removed on merge.</summary>
public struct InterimJointSpring
{
    public float Spring;
    public float Damper;
    public float TargetPosition;
}
