namespace Tolmark.Engine.Platform;

/// <summary>The outcome of one <see cref="FileReader"/> call: the content when it was read, else why not.</summary>
public readonly struct FileReadResult
{
    internal FileReadResult(FileReadStatus status, string? reason, byte[]? bytes = null, string? text = null)
    {
        Status = status;
        Reason = reason ?? string.Empty;
        Bytes = bytes ?? Array.Empty<byte>();
        Text = text ?? string.Empty;
    }

    public FileReadStatus Status { get; }

    /// <summary>Why the file was not read, in words that follow its name ("is a named pipe, not a regular file"); empty when read.</summary>
    public string Reason { get; }

    /// <summary>The bytes read; empty unless <see cref="IsRead"/>.</summary>
    public byte[] Bytes { get; }

    /// <summary>The text, for <see cref="FileReader.ReadText"/>; empty unless <see cref="IsRead"/>.</summary>
    public string Text { get; }

    public bool IsRead => Status == FileReadStatus.Read;

    /// <summary>Something is at the path but it was not used: neither read nor missing.</summary>
    public bool IsRefused => Status is not (FileReadStatus.Read or FileReadStatus.Missing);
}
