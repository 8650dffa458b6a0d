namespace CarVantrel;

/// <summary>
/// The shop side of every car part: how it is obtained, its price, its share of the damage multiplier and the
/// runs its unlock takes, plus the unlock order. The first part of each slot is owned from the start; every other
/// part is in the unlock order, earned by runs, offered for an advert or sold for currency.
/// </summary>
public static class CraftPartCatalog
{
    /// <summary>How a part becomes the player's.</summary>
    public enum Offer
    {
        Owned,
        Runs,
        Advert,
        Buy,
    }

    /// <summary>One row: shop name, how it is obtained, price (for sale only), multiplier share, runs to unlock.</summary>
    public readonly record struct Row(string ShopName, Offer How, double Cost, float Multiplier, int Runs = 2);

    public static IReadOnlyList<Row> Rows { get; } = new Row[]
    {
        new("front_hatch", Offer.Owned, 0, 0.25f),
        new("front_racer", Offer.Runs, 0, 0.35f),
        new("front_pickup", Offer.Buy, 2000, 0.35f, 3),
        new("front_bus", Offer.Advert, 0, 0.45f, 4),
        new("front_brick", Offer.Buy, 7500, 0.6f, 4),

        new("back_hatch", Offer.Owned, 0, 0.25f),
        new("back_fastback", Offer.Runs, 0, 0.3f),
        new("back_flatbed", Offer.Buy, 1750, 0.35f, 3),
        new("back_coach", Offer.Advert, 0, 0.45f, 4),
        new("back_bunker", Offer.Buy, 9000, 0.6f, 5),

        new("wheel_road", Offer.Owned, 0, 0.25f),
        new("wheel_compact", Offer.Runs, 0, 0.2f, 1),
        new("wheel_fat", Offer.Buy, 1500, 0.3f, 3),
        new("wheel_twin", Offer.Advert, 0, 0.35f, 3),
        new("wheel_monster", Offer.Buy, 6000, 0.5f, 4),
    };

    /// <summary>The unlock order: cheap and quick parts first, one slot after another.</summary>
    public static IReadOnlyList<string> UnlockOrder { get; } = new[]
    {
        "wheel_compact", "front_racer", "back_fastback", "wheel_fat", "front_pickup", "back_flatbed",
        "wheel_twin", "front_bus", "back_coach", "wheel_monster", "front_brick", "back_bunker",
    };

    /// <summary>Writes the shop data onto the configuration's parts and builds the unlock order over them.</summary>
    public static CarPartsUnlockConfig Apply(ConstructorConfig config)
    {
        var parts = CraftPartIcons.Parts(config).ToDictionary(p => p.ShopName, StringComparer.Ordinal);
        foreach (var row in Rows)
        {
            if (!parts.TryGetValue(row.ShopName, out var part))
            {
                Debug.LogWarning($"Craft catalog: no car part is named '{row.ShopName}'");
                continue;
            }

            part.partMultiplier = row.Multiplier;
            part.runsToUnlock = Math.Max(1, row.Runs);
            part.rewardedOnCraftScreen = row.How == Offer.Advert;
            part.isBuyable = row.How == Offer.Buy;
            part.cost = row.How == Offer.Buy ? row.Cost : 0d;
        }

        foreach (var design in FrontSections.All.Concat(BackSections.All))
        {
            if (parts.TryGetValue(design.ShopName, out var section))
            {
                section.cameraDistance = design.CameraDistance;
            }
        }

        var order = UnlockOrder.Where(parts.ContainsKey).Select(n => new PartConfig(parts[n])).ToArray();
        return new CarPartsUnlockConfig { AssetName = "CarPartsUnlockConfig", unlockEnableLevel = 2, settings = order };
    }
}
