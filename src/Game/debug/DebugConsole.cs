namespace CarVantrel;

/// <summary>
/// The console's commands: a name, a description and what it does. A line typed into the console runs the command
/// named by its first word, with the rest of the line as its argument. Main thread.
/// </summary>
public static class DebugConsole
{
    private static readonly Dictionary<string, (string Description, Action<string> Run)> Commands = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Registers (or replaces) a command.</summary>
    public static void RegisterCommand(string name, string description, Action<string> run) => Commands[name] = (description, run);

    public static bool HasCommand(string name) => Commands.ContainsKey(name);

    /// <summary>Runs one typed line; an unknown command is logged with the list of known ones.</summary>
    public static void Execute(string line)
    {
        var text = (line ?? string.Empty).Trim();
        if (text.Length == 0)
        {
            return;
        }

        var space = text.IndexOf(' ', StringComparison.Ordinal);
        var name = space < 0 ? text : text[..space];
        var argument = space < 0 ? string.Empty : text[(space + 1)..].Trim();
        Debug.Log("> " + text);
        if (name.Equals("help", StringComparison.OrdinalIgnoreCase))
        {
            foreach (var (key, value) in Commands.OrderBy(c => c.Key, StringComparer.Ordinal))
            {
                Debug.Log(key + ": " + value.Description);
            }

            return;
        }

        if (!Commands.TryGetValue(name, out var command))
        {
            Debug.LogWarning($"Unknown command '{name}'; known: help, {string.Join(", ", Commands.Keys.OrderBy(k => k, StringComparer.Ordinal))}");
            return;
        }

        try
        {
            command.Run(argument);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or FormatException)
        {
            Debug.LogError($"Command '{name}' failed: {e.Message}");
        }
    }
}
