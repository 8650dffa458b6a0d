using System.Diagnostics;
using System.Text;
using Tolmark.Engine.Platform;

namespace Tolmark.Game.Tests.Support;

/// <summary>
/// Things that can sit where the game expects one of its JSON files: each holds, if it were read, a currency of 500
/// and a remote setting of 5, so a test sees at once whether any of it got through.
/// </summary>
public static class BadFiles
{
    /// <summary>Every kind the reader must refuse.</summary>
    public static readonly string[] Refused =
    {
        "unpaired escape in a value", "unpaired escape in a key", "invalid UTF-8 in a value", "invalid UTF-8 in a key",
        "UTF-16 with its byte-order mark", "fifo", "link to /dev/zero", "link to /dev/urandom", "directory", "oversize",
    };

    public static TheoryData<string> RefusedKinds()
    {
        var data = new TheoryData<string>();
        foreach (var kind in Refused)
        {
            data.Add(kind);
        }

        return data;
    }

    /// <summary>Puts a thing of <paramref name="kind"/> at <paramref name="path"/>.</summary>
    public static void Make(string kind, string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        switch (kind)
        {
            case "unpaired escape in a value":
                File.WriteAllText(path, "{\"Currency\":500,\"RVGetButtonCycleLength\":5,\"PurchasedParts\":[\"a\\ud800b\"]}");
                break;
            case "unpaired escape in a key":
                File.WriteAllText(path, "{\"Currency\":500,\"RVGetButtonCycleLength\":5,\"\\udc00\":1}");
                break;
            case "invalid UTF-8 in a value":
                File.WriteAllBytes(path, [.. "{\"Currency\":500,\"RVGetButtonCycleLength\":5,\"PurchasedParts\":[\"Hood"u8, 0xFF, 0xFE, .. "\"]}"u8]);
                break;
            case "invalid UTF-8 in a key":
                File.WriteAllBytes(path, [.. "{\"Curr"u8, 0xC3, .. "ency\":1,\"Currency\":500,\"RVGetButtonCycleLength\":5}"u8]);
                break;
            case "UTF-16 with its byte-order mark":
                File.WriteAllText(path, "{\"Currency\":500,\"RVGetButtonCycleLength\":5}", new UnicodeEncoding(false, true));
                break;
            case "fifo":
                using (var p = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!)
                {
                    p.WaitForExit();
                    Assert.Equal(0, p.ExitCode);
                }

                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "link to /dev/urandom":
                File.CreateSymbolicLink(path, "/dev/urandom");
                break;
            case "directory":
                Directory.CreateDirectory(Path.Combine(path, "inside"));
                break;
            case "oversize":
                File.WriteAllText(path, "{\"Currency\":500,\"RVGetButtonCycleLength\":5,\"Pad\":\"" + new string('x', 1536 * 1024) + "\"}");
                break;
            case "utf-8 byte-order mark":
                File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. "{\"Currency\":500,\"RVGetButtonCycleLength\":5}"u8]);
                break;
            default:
                throw new ArgumentException(kind);
        }
    }

    /// <summary>True when the kind has bytes of its own (a file), which must survive byte for byte.</summary>
    public static bool HasBytes(string kind) => kind is not ("fifo" or "link to /dev/zero" or "link to /dev/urandom" or "directory");

    /// <summary>Asserts that what is at <paramref name="aside"/> is exactly what <see cref="Make"/> put at a path.</summary>
    public static void AssertSame(string kind, string aside, byte[]? bytes)
    {
        var info = new FileInfo(aside);
        switch (kind)
        {
            case "link to /dev/zero" or "link to /dev/urandom":
                Assert.Equal(kind["link to ".Length..], info.LinkTarget);
                break;
            case "directory":
                Assert.True(Directory.Exists(Path.Combine(aside, "inside")), "the directory was not kept whole");
                break;
            case "fifo":
                Assert.Contains("is a named pipe", FileReader.ReadBytes(aside, 1).Reason, StringComparison.Ordinal);
                break;
            default:
                Assert.Equal(bytes, File.ReadAllBytes(aside));
                break;
        }
    }
}
