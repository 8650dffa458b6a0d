namespace Orvex.IconRenderer;

/// <summary>A list of assets that get icons from the icon tool.</summary>
public class IconSetuppableContainer : ConfigAsset
{
    /// <summary>The kind of asset the list was gathered from (informational).</summary>
    public string searchType = string.Empty;

    public ConfigAsset?[] assetsSetuppable = Array.Empty<ConfigAsset?>();

    /// <summary>The listed assets that take icons, in list order.</summary>
    public IIconSetuppable[] GetSetuppable() => (assetsSetuppable ?? Array.Empty<ConfigAsset?>()).OfType<IIconSetuppable>().ToArray();
}
