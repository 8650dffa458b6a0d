/*
 * Tests the reading of the tab-separated translation table, the choice of language and the
 * components that put a translated text on screen. The parser tests pass small tables to
 * StringsTable.Read through the local Read helper and check the map, the result and the logged
 * errors. The later tests use StringsCustom with the table the game ships. That class and the
 * language override hold static state, so Dispose resets them.
 */
using CarVantrel;
using Tolmark.Engine.Core;
using Tolmark.Engine.Platform;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Meta;

public sealed class StringsTableTests : GameTest
{
    /// <summary>
    /// The smallest well-formed table: a header that names the columns, then one line per key with
    /// its cells in the same order.
    /// </summary>
    private const string Table =
        "id\tEnglish\tGerman\n" +
        "hello\tHello\tHallo\n" +
        "bye\tBye\tTschüss\n";

    public override void Dispose()
    {
        DeviceLanguages.Override = null;
        StringsCustom.Reset();
        base.Dispose();
    }

    /// <summary>
    /// Reads into a new map each time, so the map holds just what this call loaded. The text may be
    /// null, which stands for a table that could not be loaded.
    /// </summary>
    private static Dictionary<string, string> Read(string? text, DeviceLanguage language, out StringsTable.Result result)
    {
        var map = new Dictionary<string, string>();
        result = StringsTable.Read(text, language, map);
        return map;
    }

    [Theory]
    [InlineData(DeviceLanguage.English, "Hello", "Bye")]
    [InlineData(DeviceLanguage.German, "Hallo", "Tschüss")]
    public void Reads_the_column_of_the_language(DeviceLanguage language, string hello, string bye)
    {
        var map = Read(Table, language, out var result);
        Assert.Equal(hello, map["hello"]);
        Assert.Equal(bye, map["bye"]);
        Assert.Equal(2, result.Entries);
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void Columns_in_any_order_and_crlf_line_ends_read_the_same()
    {
        var map = Read("German\tid\tEnglish\r\nHallo\thello\tHello\r\n", DeviceLanguage.German, out var result);
        // German is column 0 and id column 1, so both positions must come from the header and not
        // from a fixed order.
        Assert.Equal((1, 0), (result.IdIndex, result.TranslationIndex));
        Assert.Equal("Hallo", map["hello"]);
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void A_key_missing_in_one_language_shows_the_english_text_and_is_logged()
    {
        // The hello line lacks its third cell and the bye line has an empty one. Both must fall
        // back to English and log one error each; ok is complete and adds none.
        var map = Read("id\tEnglish\tGerman\nhello\tHello\nbye\tBye\t\nok\tOK\tOK\n", DeviceLanguage.German, out _);
        Assert.Equal("Hello", map["hello"]);
        Assert.Equal("Bye", map["bye"]);
        Assert.Equal("OK", map["ok"]);
        Assert.Equal(2, Log.Errors.Count(e => e.Contains("has no German text", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_malformed_line_is_logged_and_the_rest_loads()
    {
        var map = Read("English\tGerman\tid\nHello\tHallo\thello\njust some words\nBye\tTschüss\tbye\n\tNo id\t\n", DeviceLanguage.English, out var result);
        Assert.Equal(new[] { "bye", "hello" }, map.Keys.Order());
        Assert.Equal(2, result.Entries);
        Assert.Contains(Log.Errors, e => e.Contains("line 3", StringComparison.Ordinal));
        Assert.Contains(Log.Errors, e => e.Contains("line 5", StringComparison.Ordinal));
    }

    [Fact]
    public void A_duplicate_key_stops_reading_and_keeps_the_lines_before()
    {
        var lines = Enumerable.Range(2, 8).Select(n => $"k{n}\tText {n}").ToList();
        lines.Add("k5\tagain");
        lines.Add("k11\tlater");
        var map = Read("id\tEnglish\n" + string.Join("\n", lines), DeviceLanguage.English, out _);
        Assert.Equal(8, map.Count);
        Assert.False(map.ContainsKey("k11"));
        Assert.Contains(Log.Errors, e => e.Contains("duplicate element: k5", StringComparison.Ordinal));
    }

    [Fact]
    public void A_header_without_the_language_lists_every_language_and_loads_nothing()
    {
        var map = Read(Table, DeviceLanguage.French, out var result);
        Assert.Empty(map);
        Assert.Equal(-1, result.TranslationIndex);
        var message = Assert.Single(Log.Errors);
        Assert.Contains("Language name: \"French\"", message, StringComparison.Ordinal);
        // The message names the valid languages one per line after this heading. The count is
        // fixed here, so adding or removing a language means changing it.
        Assert.Equal(43, message.Split("Valid language names include:\n")[1].Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
    }

    /// <summary>
    /// Three ways to have no usable table: no text at all, a header with no rows under it, and a
    /// header without an id column.
    /// </summary>
    [Theory]
    [InlineData(null, "Could not load your translation file")]
    [InlineData("id\tEnglish", "must have at least 2 rows")]
    [InlineData("key\tEnglish\nhello\tHello", "does not contain the \"id\" header")]
    public void A_missing_or_broken_table_is_logged_and_loads_nothing(string? text, string message)
    {
        Assert.Empty(Read(text, DeviceLanguage.English, out _));
        Assert.Contains(Log.Errors, e => e.Contains(message, StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_key_shows_the_placeholder_and_logs_an_error()
    {
        Assert.Equal("<err-localization>", StringsCustom.Get("no.such.key"));
        Assert.Contains("Localization error: Could not find id key for requested keyword: \"no.such.key\"", Log.Errors);
        // A failed lookup must not harm the loaded table: a key that exists still gives its text.
        Assert.Equal("Settings", StringsCustom.Get("settings.title"));
    }

    [Fact]
    public void The_language_override_reads_its_column_of_the_shipped_table()
    {
        DeviceLanguages.Override = DeviceLanguage.German;
        // Drops the strings already loaded, so that the next Get reads the table again with the
        // override in force.
        StringsCustom.Reset();
        Assert.Equal("Einstellungen", StringsCustom.Get("settings.title"));
        Assert.Equal(DeviceLanguage.German, StringsCustom.Instance.Language);
    }

    /// <summary>
    /// LC_ALL wins whenever it is set: "C" gives English although LANG asks for German. For Chinese
    /// the region picks the script, TW for traditional and CN for simplified. An unknown code, or
    /// no variable at all, gives English.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", null, DeviceLanguage.German)]
    [InlineData(null, "fr_FR", DeviceLanguage.French)]
    [InlineData("C", "de_DE", DeviceLanguage.English)]
    [InlineData(null, "zh_TW.UTF-8", DeviceLanguage.ChineseTraditional)]
    [InlineData(null, "zh_CN", DeviceLanguage.ChineseSimplified)]
    [InlineData(null, "xx_YY", DeviceLanguage.English)]
    [InlineData(null, null, DeviceLanguage.English)]
    public void The_device_language_comes_from_lc_all_then_lang(string? lcAll, string? lang, DeviceLanguage expected)
    {
        // Stands in for the real environment, so the result doesn't depend on the machine that
        // runs the tests.
        string? Variable(string name) => name switch { "LC_ALL" => lcAll, "LANG" => lang, _ => null };
        Assert.Equal(expected, DeviceLanguages.FromEnvironment(Variable));
    }

    /// <summary>
    /// With unify on, both Chinese variants read the shared Chinese column; with it off, the
    /// traditional variant reads its own.
    /// </summary>
    [Theory]
    [InlineData(DeviceLanguage.ChineseTraditional, true, "繁")]
    [InlineData(DeviceLanguage.ChineseSimplified, true, "繁")]
    [InlineData(DeviceLanguage.ChineseTraditional, false, "傳統")]
    public void Unified_Chinese_reads_the_Chinese_column(DeviceLanguage device, bool unify, string expected)
    {
        var table = "id\tChinese\tChineseTraditional\nkey\t繁\t傳統\n";
        var map = Read(table, StringsCustom.ChooseLanguage(device, null, unify), out _);
        Assert.Equal(expected, map["key"]);
    }

    [Fact]
    public void Localize_event_is_raised_once()
    {
        var go = new GameObject("Caption");
        var localize = go.AddComponent<LocalizeEvent>();
        localize.keyword = "settings.sound";
        var raised = new List<string>();
        localize.onLocalize.AddListener(raised.Add);
        // Called by hand before the first frame. Neither the two frames nor the second call may
        // raise the event again, so the list holds one text.
        localize.Localize();
        Host.Step(2);
        localize.Localize();
        Assert.Equal(new[] { "Sound" }, raised);
    }

    [Fact]
    public void Localize_text_sets_the_widget_before_its_first_frame_and_warns_without_a_key()
    {
        var go = new GameObject("Label");
        var text = go.AddComponent<Tolmark.Engine.UI.Text>();
        go.AddComponent<LocalizeTextCustom>().keyword = "settings.title";
        // Of the two extra objects just this one may warn, as it has no key. The next has a key
        // but no Text beside it, and must add neither a warning nor an error.
        new GameObject("Unkeyed").AddComponent<LocalizeTextCustom>();
        new GameObject("No widget").AddComponent<LocalizeTextCustom>().keyword = "settings.title";
        Host.Step(1);
        Assert.Equal("Settings", text.Content);
        Assert.Equal(new[] { "Keyword for localization is not initialized" }, Log.Warnings);
        Assert.Empty(Log.Errors);
    }
}
