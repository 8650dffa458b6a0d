namespace CarVantrel;

/// <summary>One level of the body track: the price of reaching it and the body's base damage multiplier there.</summary>
[Serializable]
public struct BodyUpgrade
{
    public double Cost;
    public float Multiplier;

    /// <summary>Filled on lookup with the row's index.</summary>
    public int Level;

    public BodyUpgrade(double cost, float multiplier)
    {
        Cost = cost;
        Multiplier = multiplier;
        Level = 0;
    }
}
