/*
 * Checks the craft parts' icons and prices against configs built in memory. The icon test seeds
 * the cache folder on disk, runs Prepare, then runs it again for a freshly built config, so it
 * depends on one CraftPartIcons component living through both passes. The catalog test applies the
 * price rows to a config and compares the resulting unlock settings with the parts that config
 * holds.
 */
using CarVantrel;
using Orvex.IconRenderer;
using Tolmark.Engine.Core;
using Tolmark.Engine.Rendering;
using Tolmark.Game.Tests.Craft;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.IconRenderer;

public class PartIconCacheTests : GameTest
{
    [Fact]
    public void Cached_Icons_Are_Read_Back_Missing_Ones_Wait_For_A_Window_And_A_Reload_Reads_Nothing()
    {
        var rig = CraftFixture.Create();
        var icons = new GameObject("Icons").AddComponent<CraftPartIcons>();
        icons.levelConfig = rig.Level;
        var folder = icons.IconFolder;
        Directory.CreateDirectory(folder);
        var picture = new Texture2D(4, 4, "f1");
        picture.Fill(Color.Red);
        File.WriteAllBytes(Path.Combine(folder, "f1.png"), picture.EncodeToPng());
        // Three bytes are no PNG, so b0 has a file and must still count as not cached: 8 parts
        // less the one readable icon gives the 7 in the log message.
        File.WriteAllBytes(Path.Combine(folder, "b0.png"), new byte[] { 1, 2, 3 });

        icons.Prepare();

        var parts = CraftPartIcons.Parts(rig.Config).ToDictionary(p => p.ShopName);
        Assert.Equal(8, parts.Count);
        Assert.Equal(1, icons.IconsSet);
        Assert.Equal(0, icons.IconsRendered);
        Assert.Equal(Color.Red, parts["f1"].uiSprite!.Texture.GetPixel(1, 1));
        Assert.Null(parts["b0"].uiSprite);
        Assert.Contains(Log.Messages, m => m.Text.Contains("7 not cached and no window"));

        // The next scene load builds new part assets: the icon comes from memory, the file is not read again.
        File.Delete(Path.Combine(folder, "f1.png"));
        var again = CraftFixture.Create();
        icons.levelConfig = again.Level;
        icons.Prepare();
        Assert.Equal(1, icons.IconsSet);
        Assert.NotNull(CraftPartIcons.Parts(again.Config).Single(p => p.ShopName == "f1").uiSprite);
    }

    [Fact]
    public void The_Catalog_Prices_Every_Content_Part_And_Orders_Every_Part_That_Is_Not_Owned_From_The_Start()
    {
        var config = CarContent.Create().Config;
        var unlock = CraftPartCatalog.Apply(config);
        var parts = CraftPartIcons.Parts(config).ToList();

        Assert.Equal(15, parts.Count);
        Assert.All(parts, p => Assert.Contains(CraftPartCatalog.Rows, r => r.ShopName == p.ShopName));
        // The first variant of each section is owned from the start and has no unlock entry, so 15
        // parts less these 3 must leave 12 settings.
        var owned = new[] { config.FrontSections!.Variants[0], config.BackSections!.Variants[0], config.WheelVariants!.Variants[0] };
        Assert.All(owned, p => Assert.Equal(-1, unlock.IndexOf(p)));
        Assert.Equal(parts.Count - owned.Length, unlock.Settings.Length);
        Assert.All(parts.Where(p => p.isBuyable), p => Assert.True(p.cost > 0d));
        Assert.Equal(1f, CraftController.ScoreMultiplier(config, default), 3);
        // Comparing distinct shop names rules out one part listed twice in place of another, which
        // the length check above would let through.
        Assert.Equal(parts.Count - owned.Length, unlock.Settings.Select(s => s.PartContainer!.ShopName).Distinct().Count());
    }
}
