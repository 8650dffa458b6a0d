namespace Orvex.BasicStore;

/// <summary>An item with a fixed cost set in the editor.</summary>
public class ItemInfoProvider : ItemInfoProviderBase
{
    public double cost;

    public override double GetCost() => cost;
}
