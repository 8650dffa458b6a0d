namespace Tolmark.Engine.Platform;

/// <summary>One message written to the engine log.</summary>
public readonly record struct LogMessage(LogLevel Level, string Text);
