/*
 * Checks how FileReader treats whatever lies at a path: missing entries, directories, pipes,
 * devices, links, files around the size limit, and text that is or isn't strict UTF-8. Each case
 * builds its entry inside a temporary directory, calls ReadBytes or ReadText, and compares the
 * returned status, reason and content. Failures are expected as statuses on the result, not as
 * exceptions. The cases rely on a Unix system with /dev, /proc and the mkfifo command.
 */
using System.Diagnostics;
using System.Text;
using Tolmark.Engine.Platform;

namespace Tolmark.Engine.Tests.Platform;

public sealed class FileReaderTests : IDisposable
{
    /// <summary>
    /// The "is larger than 1000 bytes" row in Paths spells this number out, so the two have to
    /// change together.
    /// </summary>
    private const int Limit = 1000;

    /// <summary>
    /// xUnit builds a new instance for each theory row, so every case gets its own directory and
    /// the fixed names "target" and "text.json" can't collide.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tolmark-reader-" + Guid.NewGuid().ToString("N"));

    public FileReaderTests() => Directory.CreateDirectory(_dir);

    public static TheoryData<string, FileReadStatus, string> Paths => new()
    {
        // what is at the path, what the reader makes of it, a fragment of its reason
        { "missing", FileReadStatus.Missing, "does not exist" },
        { "directory", FileReadStatus.NotAFile, "is a directory, not a regular file" },
        { "fifo", FileReadStatus.NotAFile, "is a named pipe, not a regular file" },
        { "link to /dev/zero", FileReadStatus.NotAFile, "is a character device, not a regular file" },
        { "link to /dev/urandom", FileReadStatus.NotAFile, "is a character device, not a regular file" },
        { "link to a fifo", FileReadStatus.NotAFile, "is a named pipe" },
        { "dangling link", FileReadStatus.Missing, "does not exist" },
        { "limit + 1 bytes", FileReadStatus.TooLarge, "is larger than 1000 bytes" },
        { "limit bytes", FileReadStatus.Read, string.Empty },
        { "empty", FileReadStatus.Read, string.Empty },
        { "link to a file", FileReadStatus.Read, string.Empty },
    };

    /// <summary>
    /// Offsets in the reasons count from zero over the raw bytes: {"a":" takes bytes 0 to 5, so the
    /// 0xFF after it is at byte 6. For Read rows the last column is the decoded text, otherwise the
    /// beginning of the reason.
    /// </summary>
    public static TheoryData<byte[], FileReadStatus, string> Texts => new()
    {
        { "{\"a\":\"é\"}"u8.ToArray(), FileReadStatus.Read, "{\"a\":\"é\"}" },
        { [0xEF, 0xBB, 0xBF, .. "{}"u8], FileReadStatus.Read, "{}" },
        { [.. "{\"a\":\""u8, 0xFF, .. "\"}"u8], FileReadStatus.NotText, "is not valid UTF-8 text (0xFF at byte 6)" },
        { [.. "{\""u8, 0xC0, 0xAF, .. "\":1}"u8], FileReadStatus.NotText, "is not valid UTF-8" },
        { [.. "{\"a\":\""u8, 0xED, 0xA0, 0x80, .. "\"}"u8], FileReadStatus.NotText, "is not valid UTF-8" },
        { [0xFF, 0xFE, (byte)'{', 0, (byte)'}', 0], FileReadStatus.NotText, "is not valid UTF-8 text (0xFF at byte 0)" },
        { [.. "{\"a\":1}"u8, 0xE2, 0x82], FileReadStatus.NotText, "is not valid UTF-8" },
    };

    public void Dispose()
    {
        // The recursive delete removes symbolic links themselves without following them, so the
        // links to devices are harmless here.
        Directory.Delete(_dir, true);
    }

    [Theory]
    [MemberData(nameof(Paths))]
    public async Task Only_Regular_Files_Within_The_Limit_Are_Read_And_Nothing_Blocks(string what, FileReadStatus expected, string reason)
    {
        var path = Make(what);

        // Opening a pipe that has no writer can block forever. The read therefore runs on a pool
        // thread and races a 10 second delay; if the delay wins, Assert.Same fails instead of the
        // run hanging.
        var reading = Task.Run(() => FileReader.ReadBytes(path, Limit));
        Assert.Same(reading, await Task.WhenAny(reading, Task.Delay(TimeSpan.FromSeconds(10))));
        // The task has already finished here; awaiting it fetches the result and rethrows anything
        // the reader threw.
        var read = await reading;

        Assert.Equal(expected, read.Status);
        Assert.Contains(reason, read.Reason, StringComparison.Ordinal);
        if (expected == FileReadStatus.Read)
        {
            Assert.Equal(File.ReadAllBytes(path), read.Bytes);
        }
        else
        {
            Assert.Empty(read.Bytes);
        }
    }

    [Theory]
    [MemberData(nameof(Texts))]
    public void Text_Is_Strict_Utf8_With_One_Leading_Byte_Order_Mark_Dropped(byte[] bytes, FileReadStatus expected, string textOrReason)
    {
        var path = Path.Combine(_dir, "text.json");
        File.WriteAllBytes(path, bytes);

        var read = FileReader.ReadText(path, Limit);

        Assert.Equal(expected, read.Status);
        // The reason is cut to the length of the expected text, so it must start with that text
        // and may go on: "is not valid UTF-8" compares just the first 18 characters. Math.Min
        // keeps a shorter reason from throwing in the slice, so it shows up as an ordinary
        // mismatch.
        Assert.Equal(textOrReason, expected == FileReadStatus.Read ? read.Text : read.Reason[..Math.Min(read.Reason.Length, textOrReason.Length)]);
    }

    [Fact]
    public void The_Limit_Counts_Bytes_Read_Not_The_Reported_Length()
    {
        // Files under /proc report a length of 0 however much they hold.
        var status = FileReader.ReadBytes("/proc/self/status", 64 * 1024);
        Assert.Equal(FileReadStatus.Read, status.Status);
        Assert.Contains("Name:", Encoding.ASCII.GetString(status.Bytes), StringComparison.Ordinal);
        // Confirms the premise of the test: the reported length really is 0 although text was
        // read.
        Assert.Equal(0, new FileInfo("/proc/self/status").Length);

        // With a limit of 16, a check of the reported length alone would let this file through,
        // since 0 is below 16; TooLarge can only come from counting what is read.
        Assert.Equal(FileReadStatus.TooLarge, FileReader.ReadBytes("/proc/self/status", 16).Status);
    }

    /// <summary>
    /// Puts the entry described by the label at "target" and returns that path, whether or not
    /// anything exists there. Labels must match the rows of Paths, and an unknown one throws. Link
    /// targets sit beside the link under a suffixed name, so Dispose removes them too.
    /// </summary>
    private string Make(string what)
    {
        var path = Path.Combine(_dir, "target");
        switch (what)
        {
            case "missing":
                break;
            case "directory":
                Directory.CreateDirectory(path);
                break;
            case "fifo":
                MakeFifo(path);
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "link to /dev/urandom":
                File.CreateSymbolicLink(path, "/dev/urandom");
                break;
            case "link to a fifo":
                MakeFifo(path + ".fifo");
                File.CreateSymbolicLink(path, path + ".fifo");
                break;
            case "dangling link":
                File.CreateSymbolicLink(path, path + ".nothing");
                break;
            case "limit + 1 bytes":
                File.WriteAllBytes(path, new byte[Limit + 1]);
                break;
            case "limit bytes":
                // The cast wraps at 256, so the bytes run 0 to 255 repeatedly and end at 231 (999
                // - 768). Varied content lets the comparison notice lost or misplaced bytes, which
                // zeros would hide.
                File.WriteAllBytes(path, Enumerable.Range(0, Limit).Select(i => (byte)i).ToArray());
                break;
            case "empty":
                File.WriteAllBytes(path, []);
                break;
            case "link to a file":
                File.WriteAllText(path + ".real", "hello");
                File.CreateSymbolicLink(path, path + ".real");
                break;
            default:
                throw new ArgumentException(what);
        }

        return path;
    }

    /// <summary>
    /// Passes the path as a single list argument, so spaces in it need no quoting.
    /// </summary>
    internal static void MakeFifo(string path)
    {
        using var p = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        p.WaitForExit();
        // Stops at once if the pipe couldn't be made; otherwise the case would fail later with a
        // misleading Missing status.
        Assert.Equal(0, p.ExitCode);
    }
}
