using System.Diagnostics;

namespace Tolmark.Game.Tests.Support;

/// <summary>Runs the built game as a separate process (the way a player starts it) and collects what it printed.</summary>
public static class GameProcess
{
    /// <summary>The built game next to the tests, in the same configuration, or null.</summary>
    public static string? GamePath()
    {
        var baseDir = AppContext.BaseDirectory;
        var config = baseDir.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}", StringComparison.Ordinal) ? "Release" : "Debug";
        for (var d = new DirectoryInfo(baseDir); d != null; d = d.Parent)
        {
            var candidate = Path.Combine(d.FullName, "src", "Game", "bin", config, "net10.0", "Tolmark.dll");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    /// <summary>Writes into <paramref name="dataDir"/> the consent answer of a player who was asked before, so the game starts without its dialog.</summary>
    public static void AnswerConsent(string dataDir)
    {
        Directory.CreateDirectory(Path.Combine(dataDir, "Consent"));
        File.WriteAllText(Path.Combine(dataDir, "Consent", "consent.json"), "{\"Completed\":true,\"Analytics\":true,\"Ads\":true}");
    }

    public static string? XvfbRun() =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator)
            .Select(p => Path.Combine(p, "xvfb-run")).FirstOrDefault(File.Exists);

    /// <summary>Runs the game with the arguments (under xvfb-run when <paramref name="windowed"/>); kills it after the timeout.</summary>
    public static Task<(int ExitCode, string Stdout, string Stderr)> RunAsync(IEnumerable<string> args, bool windowed, TimeSpan timeout) =>
        RunProgramAsync(GamePath() ?? throw new InvalidOperationException("The game is not built next to the tests"), args, windowed, timeout, null);

    /// <summary>Runs a built program in a window under xvfb-run and fails the test unless it exits with 0 within three minutes; returns what it printed.</summary>
    public static async Task<string> RunWindowedAsync(string program, string workDir, params string[] args)
    {
        var (code, stdout, stderr) = await RunProgramAsync(program, args, true, TimeSpan.FromMinutes(3), workDir);
        var output = stdout + stderr;
        Assert.True(code == 0, code < 0 ? "the windowed run did not finish in 3 minutes" : $"exit code {code}: {output}");
        return output;
    }

    /// <summary>Runs a built .NET program (a dll) with the arguments; kills it after the timeout (exit code -1).</summary>
    public static async Task<(int ExitCode, string Stdout, string Stderr)> RunProgramAsync(string program, IEnumerable<string> args, bool windowed, TimeSpan timeout, string? workDir)
    {
        var game = program;
        var xvfb = windowed ? XvfbRun() : null;
        var psi = new ProcessStartInfo(xvfb ?? "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (workDir != null)
        {
            psi.WorkingDirectory = workDir;
        }

        if (xvfb != null)
        {
            foreach (var a in XvfbRunArgs.For("-screen 0 1280x1024x24", "dotnet"))
            {
                psi.ArgumentList.Add(a);
            }
        }

        psi.ArgumentList.Add(game);
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }

        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        using var cts = new CancellationTokenSource(timeout);
        try
        {
            await p.WaitForExitAsync(cts.Token);
        }
        catch (OperationCanceledException)
        {
            p.Kill(true);
            return (-1, await stdout, await stderr + $"\n(killed after {timeout.TotalSeconds} s)");
        }

        return (p.ExitCode, await stdout, await stderr);
    }
}
