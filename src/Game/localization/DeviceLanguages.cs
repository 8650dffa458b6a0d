namespace CarVantrel;

/// <summary>
/// The device language of a desktop: the locale in LC_ALL, LC_MESSAGES or LANG (the first one set, as the C library
/// reads them), or the language given with --language, which wins. Codes are ISO 639-1 ("de", "de_DE.UTF-8", "pt-BR");
/// "zh_TW"/"zh_HK" are traditional Chinese, other "zh" simplified.
/// </summary>
public static class DeviceLanguages
{
    private static readonly Dictionary<string, DeviceLanguage> ByCode = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = DeviceLanguage.Afrikaans, ["ar"] = DeviceLanguage.Arabic, ["eu"] = DeviceLanguage.Basque,
        ["be"] = DeviceLanguage.Belarusian, ["bg"] = DeviceLanguage.Bulgarian, ["ca"] = DeviceLanguage.Catalan,
        ["cs"] = DeviceLanguage.Czech, ["da"] = DeviceLanguage.Danish, ["nl"] = DeviceLanguage.Dutch,
        ["en"] = DeviceLanguage.English, ["et"] = DeviceLanguage.Estonian, ["fo"] = DeviceLanguage.Faroese,
        ["fi"] = DeviceLanguage.Finnish, ["fr"] = DeviceLanguage.French, ["de"] = DeviceLanguage.German,
        ["el"] = DeviceLanguage.Greek, ["he"] = DeviceLanguage.Hebrew, ["iw"] = DeviceLanguage.Hebrew,
        ["hu"] = DeviceLanguage.Hungarian, ["is"] = DeviceLanguage.Icelandic, ["id"] = DeviceLanguage.Indonesian,
        ["in"] = DeviceLanguage.Indonesian, ["it"] = DeviceLanguage.Italian, ["ja"] = DeviceLanguage.Japanese,
        ["ko"] = DeviceLanguage.Korean, ["lv"] = DeviceLanguage.Latvian, ["lt"] = DeviceLanguage.Lithuanian,
        ["no"] = DeviceLanguage.Norwegian, ["nb"] = DeviceLanguage.Norwegian, ["nn"] = DeviceLanguage.Norwegian,
        ["pl"] = DeviceLanguage.Polish, ["pt"] = DeviceLanguage.Portuguese, ["ro"] = DeviceLanguage.Romanian,
        ["ru"] = DeviceLanguage.Russian, ["sh"] = DeviceLanguage.SerboCroatian, ["sr"] = DeviceLanguage.SerboCroatian,
        ["hr"] = DeviceLanguage.SerboCroatian, ["bs"] = DeviceLanguage.SerboCroatian, ["sk"] = DeviceLanguage.Slovak,
        ["sl"] = DeviceLanguage.Slovenian, ["es"] = DeviceLanguage.Spanish, ["sv"] = DeviceLanguage.Swedish,
        ["th"] = DeviceLanguage.Thai, ["tr"] = DeviceLanguage.Turkish, ["uk"] = DeviceLanguage.Ukrainian,
        ["vi"] = DeviceLanguage.Vietnamese,
    };

    /// <summary>The language chosen with --language; null follows the environment.</summary>
    public static DeviceLanguage? Override { get; set; }

    /// <summary>The language the game shows: <see cref="Override"/>, else the environment's, else English.</summary>
    public static DeviceLanguage Current => Override ?? FromEnvironment(Environment.GetEnvironmentVariable);

    /// <summary>The language of the first set locale variable; English for "C", "POSIX", unset or unknown codes.</summary>
    public static DeviceLanguage FromEnvironment(Func<string, string?> variable)
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = variable(name);
            if (!string.IsNullOrEmpty(value))
            {
                return FromCode(value) ?? DeviceLanguage.English;
            }
        }

        return DeviceLanguage.English;
    }

    /// <summary>
    /// The language of a locale or language code ("de", "de_DE.UTF-8", "zh-TW"), or of a language name as the table
    /// spells it ("German"); null when it names none ("C" and "POSIX" are English).
    /// </summary>
    public static DeviceLanguage? FromCode(string? code)
    {
        if (string.IsNullOrWhiteSpace(code))
        {
            return null;
        }

        code = code.Trim();
        if (code is "C" or "POSIX" || code.StartsWith("C.", StringComparison.Ordinal))
        {
            return DeviceLanguage.English;
        }

        if (Enum.TryParse<DeviceLanguage>(code, false, out var named) && !int.TryParse(code, out _) && named != DeviceLanguage.Unknown)
        {
            return named;
        }

        var bare = code.Split('.', '@')[0];
        var parts = bare.Split('_', '-');
        var language = parts[0];
        if (language.Equals("zh", StringComparison.OrdinalIgnoreCase))
        {
            var region = parts.Length > 1 ? parts[1].ToUpperInvariant() : "";
            return region is "TW" or "HK" or "MO" or "HANT" ? DeviceLanguage.ChineseTraditional : DeviceLanguage.ChineseSimplified;
        }

        return ByCode.TryGetValue(language, out var found) ? found : null;
    }
}
