using Orvex.IconRenderer;
using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>
/// Gives every part of the constructor configuration its strip icon before the craft screen opens. Icons are kept
/// as PNG files in the data folder ("Rendered/Icons/VERSION"): a cached file is read back, a missing one is
/// rendered with the icon tool when a window is open (without one nothing can be drawn, and the strip shows the
/// part's name instead). Sprites are kept in memory for the rest of the run, so a scene reload reads nothing.
/// </summary>
public class CraftPartIcons : Behaviour
{
    private static readonly Dictionary<string, Sprite> Loaded = new(StringComparer.Ordinal);
    private static EngineHost? loadedFor;

    public LevelConfig? levelConfig;

    /// <summary>The icon tool; its relative folder is replaced by "Icons/" + <see cref="iconVersion"/>.</summary>
    public RenderAndSetupIcons? iconTool;

    /// <summary>Bumped when the parts' looks change, so old icons are not reused.</summary>
    public string iconVersion = "v1";

    /// <summary>Icons given out by the last <see cref="Prepare"/>.</summary>
    public int IconsSet { get; private set; }

    /// <summary>Icons the last <see cref="Prepare"/> had to render.</summary>
    public int IconsRendered { get; private set; }

    /// <summary>Every distinct part of the configuration's three lists, defaults included.</summary>
    public static IEnumerable<CraftPartContainer> Parts(ConstructorConfig config) =>
        new[] { config.FrontSections, config.BackSections, config.WheelVariants }
            .Where(c => c != null)
            .SelectMany(c => c!.Variants.Append(c.DefaultValue))
            .Where(p => p != null)
            .Distinct()!;

    /// <summary>Sets the icon of every part: from memory, from the data folder, or freshly rendered.</summary>
    public void Prepare()
    {
        IconsSet = 0;
        IconsRendered = 0;
        var config = levelConfig.IsAlive() ? levelConfig!.ConstructorConfig : null;
        if (config == null)
        {
            return;
        }

        if (loadedFor != EngineHost.Current)
        {
            // Textures belong to the host that drew them.
            Loaded.Clear();
            loadedFor = EngineHost.Current;
        }

        var missing = new List<CraftPartContainer>();
        var folder = IconFolder;
        foreach (var part in Parts(config))
        {
            var key = iconVersion + "/" + RenderAndSetupIcons.IconName(part);
            if (Loaded.TryGetValue(key, out var sprite))
            {
                part.UpdateSprite(sprite);
                IconsSet++;
            }
            else if (File.Exists(FileOf(folder, part)) && PngFile.TryLoad(FileOf(folder, part), out var texture))
            {
                Remember(part, key, Sprite.Create(texture!, texture!.Name));
            }
            else
            {
                missing.Add(part);
            }
        }

        if (missing.Count == 0)
        {
            return;
        }

        if (Application.IsHeadless || !iconTool.IsAlive())
        {
            Debug.Log($"Part icons: {missing.Count} not cached and no window to draw them; the strip shows their names");
            return;
        }

        iconTool!.relativeDirectory = "Icons/" + iconVersion;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        IconsRendered = iconTool.RenderTargets(missing);
        foreach (var part in missing.Where(p => p.uiSprite != null))
        {
            Remember(part, iconVersion + "/" + RenderAndSetupIcons.IconName(part), part.uiSprite!);
        }

        Debug.Log($"Part icons: rendered {IconsRendered} into '{folder}' in {clock.ElapsedMilliseconds} ms");
    }

    /// <summary>The folder the icons of this version live in.</summary>
    public string IconFolder => Path.Combine(
        iconTool.IsAlive() && iconTool!.pngRenderer.IsAlive() ? iconTool.pngRenderer!.DefaultDirectory : Application.PersistentDataPath + "/Rendered",
        "Icons",
        iconVersion);

    protected override void Start() => Prepare();

    private static string FileOf(string folder, CraftPartContainer part) => Path.Combine(folder, RenderAndSetupIcons.IconName(part) + ".png");

    private void Remember(CraftPartContainer part, string key, Sprite sprite)
    {
        Loaded[key] = sprite;
        part.UpdateSprite(sprite);
        IconsSet++;
    }
}
