using System.Text;
using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>
/// The in-game console: the log's last lines, coloured by level and filtered by the three level toggles, and a
/// command line (see <see cref="DebugConsole"/>). It redraws only when the log or a filter changed.
/// </summary>
public sealed class ConsolePanel : Behaviour
{
    private static readonly string WarningColor = "#FFD25A";
    private static readonly string ErrorColor = "#FF6B5E";

    public Text? lines;
    public Toggle? logToggle;
    public Toggle? warningToggle;
    public Toggle? errorToggle;
    public InputField? commandInput;

    /// <summary>Lines shown at once.</summary>
    public int lineCount = 18;

    /// <summary>Characters of a message shown before it is cut.</summary>
    public int maxLineLength = 110;

    private int shownVersion = -1;
    private (bool, bool, bool) shownFilter;

    public bool ShowLogs => logToggle == null || logToggle.IsOn;

    public bool ShowWarnings => warningToggle == null || warningToggle.IsOn;

    public bool ShowErrors => errorToggle == null || errorToggle.IsOn;

    /// <summary>The console's "clear" button.</summary>
    public void ClearClicked() => ConsoleLog.Clear();

    /// <summary>Runs the typed command and empties the line (bound to the input's end of edit).</summary>
    public void CommandEntered(string line)
    {
        if (string.IsNullOrWhiteSpace(line))
        {
            return;
        }

        DebugConsole.Execute(line);
        commandInput?.SetTextWithoutNotify(string.Empty);
    }

    /// <summary>The text the panel shows for the current log and filters.</summary>
    public string Compose()
    {
        var text = new StringBuilder();
        foreach (var message in ConsoleLog.Last(lineCount, ShowLogs, ShowWarnings, ShowErrors))
        {
            var line = message.Text.Replace('\n', ' ').Replace("<", "‹", StringComparison.Ordinal);
            if (line.Length > maxLineLength)
            {
                line = line[..maxLineLength] + "…";
            }

            if (text.Length > 0)
            {
                text.Append('\n');
            }

            text.Append(message.Level switch
            {
                LogLevel.Warning => $"<color={WarningColor}>{line}</color>",
                LogLevel.Error => $"<color={ErrorColor}>{line}</color>",
                _ => line,
            });
        }

        return text.ToString();
    }

    protected override void LateUpdate()
    {
        if (!lines.IsAlive())
        {
            return;
        }

        var filter = (ShowLogs, ShowWarnings, ShowErrors);
        var version = ConsoleLog.Version;
        if (version == shownVersion && filter == shownFilter)
        {
            return;
        }

        shownVersion = version;
        shownFilter = filter;
        lines!.Content = Compose();
    }
}
