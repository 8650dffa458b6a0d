namespace CarVantrel;

/// <summary>
/// The translated texts of the game: the tab-separated "Strings" table (embedded in the game, one key per line,
/// a header of "id" and language names) read once for the device language into a key-to-text map that lives for
/// the whole process. <see cref="Get"/> is how every screen fetches a text a player reads; a missing key shows
/// <see cref="Missing"/> and logs an error. Main thread.
/// </summary>
public sealed class StringsCustom : Behaviour
{
    /// <summary>What a lookup shows for a key the table does not hold.</summary>
    public const string Missing = "<err-localization>";

    public static StringsCustom? strings;

    /// <summary>In debug builds, read <see cref="languageOverride"/> instead of the device language.</summary>
    public bool overrideDeviceLanguage;
    public DeviceLanguage languageOverride = DeviceLanguage.Arabic;

    /// <summary>Read both Chinese variants from the "Chinese" column.</summary>
    public bool unifyChineese;

    public static string stringsResourceFileName = "Strings";
    public static Dictionary<string, string> translations = new(StringComparer.Ordinal);

    public int idIdx = -1;
    public int translationIdx = -1;

    private bool loaded;

    /// <summary>The language whose column was read.</summary>
    public DeviceLanguage Language { get; private set; } = DeviceLanguage.English;

    /// <summary>The loader: the one in the loaded scenes, else a new one that reads the table at once.</summary>
    public static StringsCustom Instance
    {
        get
        {
            if (strings.IsAlive())
            {
                return strings!;
            }

            strings = FindObjectOfType<StringsCustom>();
            if (strings == null)
            {
                var go = new GameObject("LocalizationController (generated)");
                strings = go.AddComponent<StringsCustom>();
                strings.Create();
            }

            return strings;
        }
    }

    /// <summary>The text for <paramref name="keyword"/> in the device language.</summary>
    public static string Get(string keyword) => Instance.GetImpl(keyword);

    /// <summary>The text for <paramref name="keyword"/> with {0}, {1}, ... filled in (invariant number format).</summary>
    public static string Format(string keyword, params object[] args)
    {
        var text = Get(keyword);
        try
        {
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, text, args);
        }
        catch (FormatException)
        {
            Debug.LogError($"Localization error: the text of \"{keyword}\" does not fit its {args.Length} value(s): \"{text}\"");
            return text;
        }
    }

    /// <summary>True when the table holds <paramref name="keyword"/> (no error is logged).</summary>
    public static bool Has(string keyword)
    {
        _ = Instance;
        return translations.ContainsKey(keyword);
    }

    public string GetImpl(string keyword)
    {
        if (keyword != null && translations.TryGetValue(keyword, out var text))
        {
            return text;
        }

        Debug.LogError("Localization error: Could not find id key for requested keyword: \"" + keyword + "\"");
        return Missing;
    }

    /// <summary>The column to read: the override when given, else the device's; both Chinese variants read "Chinese" when unified.</summary>
    public static DeviceLanguage ChooseLanguage(DeviceLanguage device, DeviceLanguage? debugOverride, bool unifyChinese)
    {
        var language = debugOverride ?? device;
        return unifyChinese && language is DeviceLanguage.ChineseSimplified or DeviceLanguage.ChineseTraditional ? DeviceLanguage.Chinese : language;
    }

    /// <summary>Forgets the loader and the map, so the next lookup reads the table again (tests, a language change at start-up).</summary>
    public static void Reset()
    {
        if (strings.IsAlive())
        {
            DestroyImmediate(strings!.GameObject);
        }

        strings = null;
        translations = new Dictionary<string, string>(StringComparer.Ordinal);
    }

    protected override void Awake() => Create();

    /// <summary>Keeps the loader across scene loads and reads the table for the chosen language.</summary>
    private void Create()
    {
        if (loaded)
        {
            return;
        }

        loaded = true;
        if (!strings.IsAlive())
        {
            strings = this;
        }

        DontDestroyOnLoad(GameObject);
        var language = ChooseLanguage(DeviceLanguages.Current, overrideDeviceLanguage && IsDebugBuild ? languageOverride : null, unifyChineese);
        Language = language;
        translations = new Dictionary<string, string>(StringComparer.Ordinal);
        TextResources.Register(typeof(StringsCustom).Assembly);
        var text = TextResources.Load(stringsResourceFileName);
        var table = StringsTable.Read(text, language, translations);
        idIdx = table.IdIndex;
        translationIdx = table.TranslationIndex;
    }

#if DEBUG
    private const bool IsDebugBuild = true;
#else
    private const bool IsDebugBuild = false;
#endif
}
