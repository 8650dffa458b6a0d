namespace CarVantrel;

/// <summary>The attribution receiver's configuration, read from the embedded "AttributionSettings" JSON resource.</summary>
[Serializable]
public sealed class AttributionSettings
{
    public string androidToken = string.Empty;
    public string iosToken = string.Empty;

    /// <summary>The token of the desktop build, which records its events locally.</summary>
    public string desktopToken = string.Empty;
    public AttributionEnvironment defaultEnvironment = AttributionEnvironment.Production;

    public const string ResourceName = "AttributionSettings";

    /// <summary>The settings in the game's resources, or null when there are none or they do not parse (logged).</summary>
    public static AttributionSettings? Load()
    {
        TextResources.Register(typeof(AttributionSettings).Assembly);
        var text = TextResources.Load(ResourceName);
        if (text == null)
        {
            return null;
        }

        try
        {
            return JsonUtility.FromJson<AttributionSettings>(text);
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or FormatException or ArgumentException)
        {
            Debug.LogError($"AttributionInterface: the attribution settings do not parse: {e.Message}");
            return null;
        }
    }
}
