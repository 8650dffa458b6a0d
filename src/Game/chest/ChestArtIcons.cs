using Orvex.ChestGame;
using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>
/// Gives the chest template its closed and open chest pictures and the money chests their coin picture, rendered
/// from the 3D chest models by the icon tool. Pictures are kept as PNG files in the data folder and in memory for
/// the rest of the run; without a window nothing can be drawn and the chests keep their plain look.
/// </summary>
public sealed class ChestArtIcons : Behaviour
{
    private static readonly Dictionary<string, Sprite> Loaded = new(StringComparer.Ordinal);
    private static EngineHost? loadedFor;

    public ChestGameItemLook? look;
    public ChestGameStageSettings? stages;

    /// <summary>The models to photograph: the closed chest, the open chest, the coins.</summary>
    public ChestArt[] art = Array.Empty<ChestArt>();

    public Orvex.IconRenderer.RenderAndSetupIcons? iconTool;

    /// <summary>Bumped when the models change, so old pictures are not reused.</summary>
    public string iconVersion = "v1";

    /// <summary>Pictures given out by the last <see cref="Prepare"/>.</summary>
    public int IconsSet { get; private set; }

    public void Prepare()
    {
        IconsSet = 0;
        if (loadedFor != EngineHost.Current)
        {
            Loaded.Clear();
            loadedFor = EngineHost.Current;
        }

        var missing = new List<ChestArt>();
        foreach (var item in art)
        {
            var key = iconVersion + "/" + item.AssetName;
            if (Loaded.TryGetValue(key, out var sprite))
            {
                item.UpdateSprite(sprite);
            }
            else if (File.Exists(FileOf(item)) && Orvex.IconRenderer.PngFile.TryLoad(FileOf(item), out var texture))
            {
                Loaded[key] = Sprite.Create(texture!, texture!.Name);
                item.UpdateSprite(Loaded[key]);
            }
            else
            {
                missing.Add(item);
            }
        }

        if (missing.Count > 0 && !Application.IsHeadless && iconTool.IsAlive())
        {
            iconTool!.relativeDirectory = "Chests/" + iconVersion;
            var made = iconTool.RenderTargets(missing);
            Debug.Log($"Chest art: rendered {made} picture(s) into '{iconTool.OutputDirectory}'");
            foreach (var item in missing.Where(m => m.Sprite != null))
            {
                Loaded[iconVersion + "/" + item.AssetName] = item.Sprite!;
            }
        }

        Apply();
    }

    protected override void Start() => Prepare();

    private string FileOf(ChestArt item) => Path.Combine(
        iconTool.IsAlive() && iconTool!.pngRenderer.IsAlive() ? iconTool.pngRenderer!.DefaultDirectory : Application.PersistentDataPath + "/Rendered",
        "Chests",
        iconVersion,
        item.AssetName + ".png");

    // The pictures go where the chests read them: the template's two images and every stage's coin sprite.
    private void Apply()
    {
        foreach (var item in art.Where(a => a.Sprite != null))
        {
            IconsSet++;
            switch (item.Role)
            {
                case ChestArt.Kind.Closed:
                    SetImage(look?.closedArt, item.Sprite!);
                    break;
                case ChestArt.Kind.Open:
                    SetImage(look?.openArt, item.Sprite!);
                    break;
                case ChestArt.Kind.Coins:
                    foreach (var mapping in stages?.mappings ?? Array.Empty<ChestGameStageMapping>())
                    {
                        if (mapping.Settings != null)
                        {
                            mapping.Settings.currencyItemSprite = item.Sprite;
                        }
                    }

                    break;
            }
        }
    }

    private static void SetImage(GameObject? target, Sprite sprite)
    {
        if (target?.GetComponent<Image>() is not { } image)
        {
            return;
        }

        image.Sprite = sprite;
        image.Color = Color.White;
        image.OutlineWidth = 0f;
        image.CornerRadius = 0f;
    }
}
