using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Tolmark.Engine.Hosting;

namespace Tolmark.Engine.Platform;

/// <summary>The application's identity, its persistent data folder, its language and the link opener.</summary>
public static class Application
{
    private static string? _dataPath;

    /// <summary>Name of the data folder and the product as shown to the player.</summary>
    public static string ProductName { get; set; } = "tolmark";

    /// <summary>Version of the entry assembly ("0.1.0").</summary>
    public static string Version
    {
        get
        {
            var assembly = Assembly.GetEntryAssembly() ?? typeof(Application).Assembly;
            var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
            if (!string.IsNullOrEmpty(informational))
            {
                var plus = informational.IndexOf('+');
                return plus >= 0 ? informational[..plus] : informational;
            }

            return assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        }
    }

    public static string Identifier { get; set; } = "com.tolmark.game";

    /// <summary>
    /// The folder the save record and logs live in: the override set by <see cref="SetPersistentDataPath"/>
    /// (the game's --data-dir), else $XDG_DATA_HOME/tolmark, else ~/.local/share/tolmark.
    /// </summary>
    public static string PersistentDataPath => _dataPath ??= DefaultDataPath();

    public static void SetPersistentDataPath(string? path) =>
        _dataPath = string.IsNullOrWhiteSpace(path) ? null : Path.GetFullPath(path);

    /// <summary>True when the game runs without a window.</summary>
    public static bool IsHeadless { get; set; } = true;

    /// <summary>Frame rate the window loop aims at; -1 leaves it to vertical sync.</summary>
    public static int TargetFrameRate { get; set; } = -1;

    /// <summary>The device language as an English name ("English", "German", ...), from the environment's locale.</summary>
    public static string SystemLanguage
    {
        get
        {
            var lang = Environment.GetEnvironmentVariable("LC_ALL");
            if (string.IsNullOrEmpty(lang))
            {
                lang = Environment.GetEnvironmentVariable("LANG");
            }

            var code = string.IsNullOrEmpty(lang) || lang == "C" || lang == "POSIX"
                ? CultureInfo.CurrentUICulture.TwoLetterISOLanguageName
                : lang.Split('.', '_', '-')[0];
            try
            {
                var culture = CultureInfo.GetCultureInfo(code);
                var name = culture.TwoLetterISOLanguageName == "iv" ? "English" : culture.EnglishName;
                var paren = name.IndexOf(" (", StringComparison.Ordinal);
                return paren > 0 ? name[..paren] : name;
            }
            catch (CultureNotFoundException)
            {
                return "English";
            }
        }
    }

    /// <summary>Asks the running host to stop after this frame.</summary>
    public static void Quit() => EngineHost.Current?.RequestQuit();

    /// <summary>Opens an http or https address in the desktop's browser. Other schemes are refused and logged.</summary>
    public static bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Debug.LogError($"Refused to open '{url}': only http and https links are opened");
            return false;
        }

        if (IsHeadless)
        {
            Debug.Log($"Would open {uri.AbsoluteUri}");
            return true;
        }

        try
        {
            // The address goes as one argument, never through a shell.
            var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(uri.AbsoluteUri);
            Process.Start(start)?.Dispose();
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Debug.LogWarning($"Could not open {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }

    private static string DefaultDataPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, ProductName);
    }
}
