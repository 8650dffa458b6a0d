using System.Text;

namespace Tolmark.Engine.Platform;

/// <summary>
/// The one way the game reads its files (save records, settings, images). A path that is not a regular file (a
/// directory, a named pipe, a device, a socket, or a link to one) is refused from its file information, without
/// opening it, so a pipe cannot hang the game and a device cannot fill its memory. At most the caller's limit is
/// read, counted on the bytes actually read (a device or a growing file reports a length that means nothing).
/// Text must be strict UTF-8; one leading byte-order mark is dropped. The reader never logs: the caller knows
/// what the file is and what happens instead, and says so once. Any thread.
/// </summary>
public static class FileReader
{
    /// <summary>The most a save record or a settings file may hold: 1 MB.</summary>
    public const int RecordLimit = 1024 * 1024;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Reads the whole file when it is a regular file of at most <paramref name="maxBytes"/> bytes.</summary>
    public static FileReadResult ReadBytes(string path, int maxBytes)
    {
        var kind = FileKind.Of(path, out var statError);
        switch (kind)
        {
            case FileKind.Kind.Missing:
                return new FileReadResult(FileReadStatus.Missing, "does not exist");
            case FileKind.Kind.Unknown:
                return new FileReadResult(FileReadStatus.Unreadable, $"could not be looked at: {statError}");
            case FileKind.Kind.Regular:
                break;
            default:
                return new FileReadResult(FileReadStatus.NotAFile, $"is {FileKind.Describe(kind)}, not a regular file");
        }

        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1, FileOptions.SequentialScan);
            var buffer = new byte[Math.Min(maxBytes + 1L, 64 * 1024)];
            var total = 0;
            while (true)
            {
                if (total == buffer.Length)
                {
                    if (total > maxBytes)
                    {
                        return new FileReadResult(FileReadStatus.TooLarge, $"is larger than {Size(maxBytes)}");
                    }

                    Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1L, buffer.Length * 2L));
                }

                var n = stream.Read(buffer, total, buffer.Length - total);
                if (n == 0)
                {
                    break;
                }

                total += n;
            }

            if (total > maxBytes)
            {
                return new FileReadResult(FileReadStatus.TooLarge, $"is larger than {Size(maxBytes)}");
            }

            Array.Resize(ref buffer, total);
            return new FileReadResult(FileReadStatus.Read, null, buffer);
        }
        catch (FileNotFoundException)
        {
            return new FileReadResult(FileReadStatus.Missing, "does not exist");
        }
        catch (DirectoryNotFoundException)
        {
            return new FileReadResult(FileReadStatus.Missing, "does not exist");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return new FileReadResult(FileReadStatus.Unreadable, $"could not be read: {e.Message}");
        }
    }

    /// <summary>Reads the file as strict UTF-8 text, under the same rules as <see cref="ReadBytes"/>.</summary>
    public static FileReadResult ReadText(string path, int maxBytes)
    {
        var read = ReadBytes(path, maxBytes);
        if (!read.IsRead)
        {
            return read;
        }

        var bytes = read.Bytes;
        var start = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        try
        {
            return new FileReadResult(FileReadStatus.Read, null, bytes, StrictUtf8.GetString(bytes, start, bytes.Length - start));
        }
        catch (DecoderFallbackException e)
        {
            var at = e.Index >= 0 ? $" at byte {e.Index + start}" : string.Empty;
            var what = e.BytesUnknown is { Length: > 0 } unknown ? $" (0x{Convert.ToHexString(unknown)}{at})" : at;
            return new FileReadResult(FileReadStatus.NotText, $"is not valid UTF-8 text{what}", bytes);
        }
    }

    /// <summary>Why the path cannot be used as a file ("is a named pipe, not a regular file"); null when it is a regular file or nothing is there.</summary>
    public static string? NotAFileReason(string path)
    {
        var kind = FileKind.Of(path, out _);
        return kind is FileKind.Kind.Missing or FileKind.Kind.Regular or FileKind.Kind.Unknown ? null : $"is {FileKind.Describe(kind)}, not a regular file";
    }

    private static string Size(int bytes) => bytes >= 1024 * 1024 && bytes % (1024 * 1024) == 0
        ? $"{bytes / (1024 * 1024)} MB"
        : bytes >= 1024 && bytes % 1024 == 0 ? $"{bytes / 1024} KB" : $"{bytes} bytes";
}
