namespace Tolmark.Engine.Platform;

/// <summary>What <see cref="FileReader"/> made of a path.</summary>
public enum FileReadStatus
{
    /// <summary>The whole file was read (and, for text, is valid UTF-8).</summary>
    Read,

    /// <summary>Nothing is at the path.</summary>
    Missing,

    /// <summary>Something is at the path, but not a regular file (a directory, a named pipe, a device, a socket).</summary>
    NotAFile,

    /// <summary>The file holds more bytes than the caller allows.</summary>
    TooLarge,

    /// <summary>The bytes are not valid UTF-8 text.</summary>
    NotText,

    /// <summary>The system refused to open or read it (permissions, an input/output error).</summary>
    Unreadable,
}
