namespace Tolmark.Engine.Core;

/// <summary>
/// Base of configuration assets (tables, part lists, settings records) that scene objects share by
/// reference. Cloning a scene object never copies an asset it refers to.
/// </summary>
public abstract class ConfigAsset
{
    public string AssetName { get; set; } = string.Empty;
}
