namespace CarVantrel.Pending;

/// <summary>Stand-in for the tyre friction curve; removed on merge.</summary>
public struct InterimWheelFrictionCurve
{
    public float ExtremumSlip;
    public float ExtremumValue;
    public float AsymptoteSlip;
    public float AsymptoteValue;
    public float Stiffness;
}
