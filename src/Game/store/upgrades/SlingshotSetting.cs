namespace CarVantrel;

/// <summary>One level of the slingshot track: its price and the slingshot's throw force there.</summary>
[Serializable]
public struct SlingshotSetting
{
    public double Cost;
    public float Force;

    public SlingshotSetting(double cost, float force)
    {
        Cost = cost;
        Force = force;
    }
}
