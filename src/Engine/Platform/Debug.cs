using System.Text;

namespace Tolmark.Engine.Platform;

/// <summary>
/// The engine log: messages go to the console (when enabled), to a log file once one is opened,
/// and to every subscriber of <see cref="MessageLogged"/>. Safe to call from any thread.
/// </summary>
public static class Debug
{
    private static readonly object _gate = new();
    private static StreamWriter? _file;

    /// <summary>Raised for every message, on the thread that logged it.</summary>
    public static event Action<LogMessage>? MessageLogged;

    /// <summary>Write messages to standard output/error. Tests turn this off to keep their output short.</summary>
    public static bool ConsoleEnabled { get; set; } = true;

    /// <summary>Lowest level that reaches the console; the file and subscribers get every level.</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Log;

    /// <summary>Path of the open log file, or null.</summary>
    public static string? LogFilePath { get; private set; }

    public static void Log(object? message) => Write(LogLevel.Log, message?.ToString() ?? "null");

    public static void LogWarning(object? message) => Write(LogLevel.Warning, message?.ToString() ?? "null");

    public static void LogError(object? message) => Write(LogLevel.Error, message?.ToString() ?? "null");

    public static void LogException(Exception exception, string? context = null)
    {
        var text = context == null ? exception.ToString() : $"{context}: {exception}";
        Write(LogLevel.Error, text);
    }

    /// <summary>Opens (appending) the log file; a failure to open it is reported on the console only.</summary>
    public static void OpenLogFile(string path)
    {
        lock (_gate)
        {
            CloseLogFileLocked();
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);

                // A named pipe or a device in the log's place would block the start or swallow the log.
                if (FileReader.NotAFileReason(path) is { } notAFile)
                {
                    throw new IOException($"it {notAFile}");
                }

                _file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false))
                {
                    AutoFlush = true,
                };
                LogFilePath = path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Could not open log file '{path}': {e.Message}");
            }
        }
    }

    public static void CloseLogFile()
    {
        lock (_gate)
        {
            CloseLogFileLocked();
        }
    }

    /// <summary>Collects every message logged until the returned object is disposed (for tests).</summary>
    public static LogCapture Capture() => new();

    private static void CloseLogFileLocked()
    {
        try
        {
            _file?.Dispose();
        }
        catch (IOException)
        {
            // The last lines could not reach a full disk; the log is closed all the same.
        }

        _file = null;
        LogFilePath = null;
    }

    private static void Write(LogLevel level, string text)
    {
        lock (_gate)
        {
            if (ConsoleEnabled && level >= ConsoleLevel)
            {
                var writer = level == LogLevel.Log ? Console.Out : Console.Error;
                writer.WriteLine(Prefix(level) + text);
            }

            try
            {
                _file?.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {Prefix(level)}{text}");
            }
            catch (IOException)
            {
                // A full or vanished disk must not take the game down with it.
            }
        }

        MessageLogged?.Invoke(new LogMessage(level, text));
    }

    private static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Warning => "[warning] ",
        LogLevel.Error => "[error] ",
        _ => string.Empty,
    };
}
