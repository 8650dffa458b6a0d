/*
 * Supplies the wheel descriptions as plain data, built once when the class is first used; whatever
 * an entry leaves out takes its WheelDesign default, so the road, fat and twin wheels share the
 * 38000 N/m spring.
 */
namespace CarVantrel;

/// <summary>The wheels: small, standard, large, wide, and a twin wheel that fits twice into a long arch.</summary>
public static class WheelCatalog
{
    /// <summary>
    /// Part lists in the save, such as those CraftDemoDirector writes, hold the ShopName strings,
    /// so changing one breaks its match.
    /// </summary>
    public static IReadOnlyList<WheelDesign> All { get; } = new[]
    {
        new WheelDesign { Name = "RoadWheel", ShopName = "wheel_road", Radius = 0.35f, HalfWidth = 0.13f, Rim = Palette.Chrome, Mass = 20f, Damper = 3000f },
        new WheelDesign { Name = "CompactWheel", ShopName = "wheel_compact", Radius = 0.27f, HalfWidth = 0.11f, Rim = Palette.Snow, Hub = Palette.Tomato, Mass = 12f, Spring = 34000f, Damper = 2600f },
        new WheelDesign { Name = "MonsterWheel", ShopName = "wheel_monster", Radius = 0.5f, HalfWidth = 0.2f, Rim = Palette.Tangerine, Chunky = true, Mass = 45f, Spring = 42000f, Damper = 3200f, SuspensionDistance = 0.32f, Grip = 1.15f },
        new WheelDesign { Name = "FatWheel", ShopName = "wheel_fat", Radius = 0.36f, HalfWidth = 0.25f, Rim = Palette.Grape, Mass = 30f, Damper = 3000f, Grip = 1.25f },
        new WheelDesign { Name = "TwinWheel", ShopName = "wheel_twin", Radius = 0.31f, HalfWidth = 0.12f, Rim = Palette.Mint, Hub = Palette.Steel, Mass = 16f, Damper = 3000f },
    };
}
