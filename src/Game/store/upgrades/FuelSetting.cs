namespace CarVantrel;

/// <summary>One level of the fuel track: its price and the abilities' maximum fuel there.</summary>
[Serializable]
public struct FuelSetting
{
    public double Cost;
    public float Amount;

    public FuelSetting(double cost, float amount)
    {
        Cost = cost;
        Amount = amount;
    }
}
