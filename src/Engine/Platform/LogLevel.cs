namespace Tolmark.Engine.Platform;

/// <summary>The three levels of the engine log.</summary>
public enum LogLevel
{
    Log = 0,
    Warning = 1,
    Error = 2,
}
