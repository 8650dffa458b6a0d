namespace CarVantrel;

/// <summary>
/// Reads the tab-separated "Strings" table into a key-to-text map for one language. Line breaks are line feeds
/// (carriage-return–line-feed pairs are turned into line feeds first), cells are split at tabs, with no quoting.
/// The header holds "id" and language names, in any order, matched exactly. Every problem is logged and the rest
/// loads as far as it can: a line without an id cell is skipped; a line whose language cell is missing or empty
/// takes the English text (logged, so a translator sees the gap) or, with no English text either, is skipped; a
/// duplicate key stops the reading (the lines before it stay).
/// </summary>
public static class StringsTable
{
    public const string TablePath = "Assets/Resources/Strings.tsv";

    /// <summary>The columns the header named (−1 when absent) and how many entries were read.</summary>
    public readonly record struct Result(int IdIndex, int TranslationIndex, int Entries);

    /// <summary>Fills <paramref name="into"/> from <paramref name="text"/> (null: the resource is missing) for <paramref name="language"/>.</summary>
    public static Result Read(string? text, DeviceLanguage language, Dictionary<string, string> into)
    {
        if (text == null)
        {
            Debug.LogError("Localization error: Could not load your translation file.  Please make sure there is a valid file located in " + TablePath + ".  Please consult the Readme in Packages/Localization for setup details.");
            return new Result(-1, -1, 0);
        }

        var lines = text.Replace("\r\n", "\n").Split('\n');
        if (lines.Length < 2)
        {
            Debug.LogError("Localization error: Your translation file (" + TablePath + ") must have at least 2 rows, including the header row and at least one row of translations. Please consult the Readme in Packages/Localization for setup details.");
            return new Result(-1, -1, 0);
        }

        var header = lines[0].Split('\t');
        var idIdx = -1;
        var translationIdx = -1;
        var englishIdx = -1;
        var languageName = language.ToString();
        for (var i = 0; i < header.Length; i++)
        {
            if (header[i] == "id")
            {
                idIdx = i;
            }
            else if (header[i] == languageName)
            {
                translationIdx = i;
            }

            if (header[i] == nameof(DeviceLanguage.English))
            {
                englishIdx = i;
            }
        }

        if (idIdx == -1)
        {
            Debug.LogError("Localization error: Your Resources/Strings.txt file does not contain the \"id\" header in the first row");
        }

        if (translationIdx == -1)
        {
            var names = new System.Text.StringBuilder();
            foreach (var value in Enum.GetValues<DeviceLanguage>())
            {
                names.Append(value.ToString()).Append('\n');
            }

            Debug.LogError("Localization error: Your Resources/Strings.txt file may have a typo in the language header. Language name: \"" + languageName + "\". Valid language names include:\n" + names);
        }

        if (idIdx == -1 || translationIdx == -1)
        {
            return new Result(idIdx, translationIdx, 0);
        }

        var entries = 0;
        for (var n = 1; n < lines.Length; n++)
        {
            var line = lines[n];
            if (line.Length == 0)
            {
                continue; // the empty line after a final line break, or a spacer between groups
            }

            var cells = line.Split('\t');
            var lineNumber = n + 1;
            if (cells.Length <= idIdx || cells[idIdx].TrimStart('\n').Length == 0)
            {
                Debug.LogError($"Localization error: line {lineNumber} of {TablePath} has no id; it is skipped");
                continue;
            }

            var key = cells[idIdx].TrimStart('\n');
            if (into.ContainsKey(key))
            {
                Debug.LogError("Localization error: Your Resources/Strings.txt file has a duplicate element: " + key + ".  Each id must be unique.");
                break;
            }

            var translation = translationIdx < cells.Length ? cells[translationIdx] : "";
            if (translation.Length == 0)
            {
                var english = englishIdx >= 0 && englishIdx < cells.Length ? cells[englishIdx] : "";
                if (english.Length == 0)
                {
                    Debug.LogError($"Localization error: \"{key}\" (line {lineNumber}) has no {languageName} text; it is skipped");
                    continue;
                }

                Debug.LogError($"Localization error: \"{key}\" (line {lineNumber}) has no {languageName} text; the English text is shown");
                translation = english;
            }

            into.Add(key, translation);
            entries++;
        }

        return new Result(idIdx, translationIdx, entries);
    }
}
