/*
 * Classifies a path so that FileReader can refuse pipes, devices and directories before opening
 * them. On Linux, Of maps the type bits from statx to a Kind; a failed call becomes Missing or
 * Unknown. If statx cannot be bound, a static flag sends this and later calls to the managed
 * existence checks used on other systems.
 */
using System.Runtime.InteropServices;

namespace Tolmark.Engine.Platform;

/// <summary>
/// The type of what a path names, from the file system's own information (links followed), without opening it.
/// On Linux this is statx(2), whose record has the same layout on every architecture; elsewhere only directories
/// are told apart from files.
/// </summary>
internal static partial class FileKind
{
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const int ModeOffset = 28;
    private const int Enoent = 2;
    private const int Enotdir = 20;

    private static bool _statxMissing;

    public enum Kind
    {
        Missing,
        Unknown,
        Regular,
        Directory,
        Pipe,
        CharacterDevice,
        BlockDevice,
        Socket,
        Other,
    }

    public static Kind Of(string path, out string? error)
    {
        error = null;
        if (OperatingSystem.IsLinux() && !_statxMissing)
        {
            try
            {
                // The kernel fills a whole 256-byte statx record, so a smaller buffer would be
                // overrun.
                var buffer = new byte[256];
                if (Statx(AtFdCwd, path, 0, StatxType, buffer) == 0)
                {
                    var mode = BitConverter.ToUInt16(buffer, ModeOffset);
                    // The top four bits hold the type, the rest permissions: 0x81A4 masks to
                    // 0x8000, Regular.
                    return (mode & 0xF000) switch
                    {
                        0x8000 => Kind.Regular,
                        0x4000 => Kind.Directory,
                        0x1000 => Kind.Pipe,
                        0x2000 => Kind.CharacterDevice,
                        0x6000 => Kind.BlockDevice,
                        0xC000 => Kind.Socket,
                        _ => Kind.Other,
                    };
                }

                var errno = Marshal.GetLastPInvokeError();
                // Enotdir means a parent in the path is not a directory, so nothing can exist
                // there.
                if (errno is Enoent or Enotdir)
                {
                    return Kind.Missing;
                }

                error = Marshal.GetPInvokeErrorMessage(errno);
                return Kind.Unknown;
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
            {
                _statxMissing = true;
            }
        }

        if (Directory.Exists(path))
        {
            return Kind.Directory;
        }

        // Both checks return false on an access error too, so here that yields Missing, not
        // Unknown.
        return File.Exists(path) ? Kind.Regular : Kind.Missing;
    }

    public static string Describe(Kind kind) => kind switch
    {
        Kind.Directory => "a directory",
        Kind.Pipe => "a named pipe",
        Kind.CharacterDevice => "a character device",
        Kind.BlockDevice => "a block device",
        Kind.Socket => "a socket",
        _ => "of another kind",
    };

    /// <summary>
    /// SetLastError saves errno right after the call, for GetLastPInvokeError to read in Of.
    /// </summary>
    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int dirfd, string path, int flags, uint mask, [Out] byte[] buffer);
}
