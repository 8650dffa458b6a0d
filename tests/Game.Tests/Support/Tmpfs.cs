using System.Diagnostics;

namespace Tolmark.Game.Tests.Support;

/// <summary>A small RAM file system mounted on a folder for one test, to see what happens when a disk fills.</summary>
public sealed class Tmpfs : IDisposable
{
    private static readonly Lazy<string?> Unavailable = new(Probe);

    private Tmpfs(string path) => Path = path;

    /// <summary>Why no tmpfs can be mounted here (not root, no mount command, a sandbox), or null when it can.</summary>
    public static string? WhyNot => Unavailable.Value;

    public string Path { get; }

    /// <summary>Mounts a tmpfs of <paramref name="kilobytes"/> on a new empty folder.</summary>
    public static Tmpfs Mount(int kilobytes, int inodes = 0)
    {
        var dir = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tolmark-tmpfs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var options = inodes > 0 ? $"size={kilobytes}k,nr_inodes={inodes}" : $"size={kilobytes}k";
        var (code, output) = Run("mount", "-t", "tmpfs", "-o", options, "tmpfs", dir);
        Assert.True(code == 0, $"mount failed: {output}");
        return new Tmpfs(dir);
    }

    /// <summary>Fills the file system with one file until it is full; returns that file.</summary>
    public string Fill()
    {
        var filler = System.IO.Path.Combine(Path, "filler");
        using var stream = new FileStream(filler, FileMode.Create, FileAccess.Write, FileShare.None, 1);
        var block = new byte[1024];
        try
        {
            while (true)
            {
                stream.Write(block);
                stream.Flush(true);
            }
        }
        catch (IOException)
        {
            // Full: the filler now takes every free block.
        }

        return filler;
    }

    /// <summary>Uses up every free inode with empty files; returns how many were made.</summary>
    public int UseUpInodes()
    {
        var made = 0;
        try
        {
            while (true)
            {
                File.WriteAllBytes(System.IO.Path.Combine(Path, $"inode-{made}"), []);
                made++;
            }
        }
        catch (IOException)
        {
            return made;
        }
    }

    /// <summary>Makes the file system read-only.</summary>
    public void MakeReadOnly()
    {
        var (code, output) = Run("mount", "-o", "remount,ro", Path);
        Assert.True(code == 0, $"remount failed: {output}");
    }

    public void Dispose()
    {
        Run("umount", "-l", Path);
        try
        {
            Directory.Delete(Path, true);
        }
        catch (IOException)
        {
        }
    }

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "tmpfs test skipped: not Linux";
        }

        try
        {
            using var probe = Mount(64);
            return null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or Xunit.Sdk.XunitException)
        {
            return $"tmpfs test skipped: a tmpfs cannot be mounted here ({e.Message.Trim()})";
        }
    }

    private static (int Code, string Output) Run(string program, params string[] args)
    {
        using var p = Process.Start(new ProcessStartInfo(program, args) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true })!;
        var output = p.StandardError.ReadToEnd() + p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, output);
    }
}
