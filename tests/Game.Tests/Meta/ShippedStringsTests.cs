/*
 * Checks the translation table built into the game against the game's own source code, and then
 * the German screens against their boxes. The first test loads the table as a resource, checks its
 * rows, and searches the source files under the repository root for the keys they ask for. The
 * second sets the language override, plays a run and measures the text widgets in the scene. The
 * override and the loaded strings are static, so Dispose clears both.
 */
using System.Text.RegularExpressions;
using CarVantrel;
using Tolmark.Engine.Core;
using Tolmark.Engine.Platform;
using Tolmark.Engine.UI;
using Tolmark.Game.Tests.Game;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Meta;

/// <summary>The translation table the game ships, and the screens in its longer language.</summary>
public sealed partial class ShippedStringsTests : GameTest
{
    public override void Dispose()
    {
        DeviceLanguages.Override = null;
        StringsCustom.Reset();
        base.Dispose();
    }

    /// <summary>
    /// Walks up from the folder of the test binaries to the first one that holds the solution file.
    /// It throws when the top is reached, so the tests need to run from inside the repository.
    /// </summary>
    private static string Root()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Tolmark.sln")))
            {
                return d.FullName;
            }
        }

        throw new InvalidOperationException("The repository root is not above the tests");
    }

    /// <summary>
    /// Finds keys written as a literal first argument. For a key put together at run time, such as
    /// Get("level." + n), it captures just the literal part, "level.".
    /// </summary>
    [GeneratedRegex("StringsCustom\\.(?:Get|Format|Has)\\(\"([^\"]+)\"")]
    private static partial Regex KeyUse();

    /// <summary>
    /// Finds keys that are assigned to a field or passed as the second argument of Localized, for
    /// example keyword = "settings.title". The key must start with a small letter, which leaves out
    /// ordinary captions.
    /// </summary>
    [GeneratedRegex("(?:keyword|CaptionKey|Localized\\([^,]+,)\\s*=?\\s*\"([a-z][a-z0-9_.]+)\"")]
    private static partial Regex KeyField();

    [Fact]
    public void Every_Row_Has_Every_Language_And_A_Unique_Key_And_Every_Key_The_Code_Asks_For_Is_There()
    {
        TextResources.Register(typeof(StringsCustom).Assembly);
        var text = TextResources.Load("Strings")!;
        // Line ends are made uniform first; otherwise the last cell of each line would keep a
        // carriage return and the header check would fail.
        var lines = text.Replace("\r\n", "\n").Split('\n').Where(l => l.Length > 0).ToArray();
        var header = lines[0].Split('\t');
        Assert.Equal(new[] { "id", "English", "German" }, header);
        var keys = new HashSet<string>();
        foreach (var line in lines.Skip(1))
        {
            var cells = line.Split('\t');
            Assert.True(cells.Length == header.Length, $"'{line}' has {cells.Length} cells, not {header.Length}");
            Assert.True(cells.All(c => c.Trim().Length > 0), $"'{line}' has an empty cell");
            Assert.True(keys.Add(cells[0]), $"'{cells[0]}' is in the table twice");
            Assert.Equal(Placeholders(cells[1]), Placeholders(cells[2]));
        }

        var used = Directory.EnumerateFiles(Path.Combine(Root(), "src", "Game"), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .SelectMany(f => KeyUse().Matches(File.ReadAllText(f)).Concat(KeyField().Matches(File.ReadAllText(f))).Select(m => (File: Path.GetFileName(f), Key: m.Groups[1].Value)))
            .ToList();
        // If the patterns stopped matching, the check below would pass with nothing to look at, so
        // an empty list is a failure.
        Assert.NotEmpty(used);
        // A key that ends in a dot is the fixed front part of a longer key and can't be looked up,
        // so it is left out.
        Assert.Empty(used.Where(u => !u.Key.EndsWith(".", StringComparison.Ordinal) && !keys.Contains(u.Key)).Select(u => $"{u.File}: {u.Key}"));
    }

    /// <summary>
    /// Lists the numbered placeholders and markup tags of a text in sorted order, so a translation
    /// may move them but not lose or add one: "{0} of {1}" and "{1} von {0}" both give "{0},{1}".
    /// </summary>
    private static string Placeholders(string s) => string.Join(",", Regex.Matches(s, "\\{\\d\\}|<[^>]+>").Select(m => m.Value).Order());

    [Fact]
    public void The_Game_In_German_Shows_No_Missing_Text_And_Every_Label_Fits_Its_Box()
    {
        DeviceLanguages.Override = DeviceLanguage.German;
        // Must follow the override, so that the strings are loaded again in German.
        StringsCustom.Reset();
        using var run = new RunDriver(Host);
        run.Boot();
        run.PlayRun(nextLevelAchieved: true);
        run.Until(() => run.State == GameState.StartScreen, "the start screen");
        Host.Step(30);

        Assert.DoesNotContain(Log.Errors, e => e.StartsWith("Localization error", StringComparison.Ordinal));
        var texts = GameObject.FindObjectsOfType<Text>(includeInactive: true).Where(t => t.Content.Length > 0).ToList();
        Assert.Contains(texts, t => t.Content == "SPIELEN");
        Assert.DoesNotContain(texts, t => t.Content.Contains(StringsCustom.Missing, StringComparison.Ordinal));
        var overflowing = new List<string>();
        foreach (var t in texts)
        {
            var rect = t.RectTransform.Rect;
            // A box of one unit or less in either direction has no usable size to measure against,
            // so it is skipped.
            if (rect.Width <= 1f || rect.Height <= 1f)
            {
                continue;
            }

            var (_, size) = TextLayout.Build(t.Content, rect, t.UsedFontSize, t.Alignment, t.WordWrap, Color.White, t.FontStyle, t.LineSpacing, t.RichText, Text.Metrics);
            var plain = Regex.Replace(t.Content, "<[^>]*>", " ");
            // The widest single word is measured apart from the layout, because wrapping at spaces
            // can't make a word narrower. Tags were replaced by spaces so they add no width, and a
            // text with no words counts as 0.
            var widest = plain.Split(new[] { ' ', '\n' }, StringSplitOptions.RemoveEmptyEntries).Select(w => Text.Metrics.MeasureWidth(w, t.UsedFontSize, t.FontStyle)).DefaultIfEmpty(0f).Max();
            // One unit of tolerance absorbs rounding. The word check applies only to wrapped text,
            // as the total width already covers the rest.
            if (size.X > rect.Width + 1f || size.Y > rect.Height + 1f || (t.WordWrap && widest > rect.Width + 1f))
            {
                overflowing.Add($"{t.Name} '{t.Content}' needs {size.X:0}x{size.Y:0} in {rect.Width:0}x{rect.Height:0}");
            }
        }

        Assert.Empty(overflowing);
    }
}
