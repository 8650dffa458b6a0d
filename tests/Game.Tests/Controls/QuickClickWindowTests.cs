using System.Diagnostics;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Controls;

/// <summary>
/// A click in the real window whose press and release arrive within one frame (xdotool's click holds the button for
/// about 12 ms, under a 60 Hz frame) still presses the button: the first run's RESTART, whose press the advert
/// service writes to the log.
/// </summary>
public class QuickClickWindowTests
{
    // Starts the game, waits for its window and for the slingshot screen, clicks RESTART (top right of 540 x 960), then quits.
    private const string Script = """
        "$DOTNET" "$GAME" --data-dir "$DATA" --window 540x960 >"$DATA/out.txt" 2>&1 & g=$!
        w=""
        for i in $(seq 1 120); do
          w=$(xdotool search --pid $g 2>/dev/null | head -n1)
          [ -n "$w" ] && grep -q "banner shown" "$DATA/Logs/tolmark.log" 2>/dev/null && break
          sleep 0.25
        done
        [ -n "$w" ] || { kill $g; exit 3; }
        sleep 1.5
        xdotool mousemove --window "$w" 457 37
        sleep 0.3
        xdotool click 1
        sleep 2
        kill $g; wait $g
        exit 0
        """;

    [ClickWindowFact]
    public async Task A_Click_Shorter_Than_A_Frame_Presses_The_Restart_Button()
    {
        var data = Directory.CreateTempSubdirectory("tolmark-click-window-");
        GameProcess.AnswerConsent(data.FullName);
        try
        {
            var psi = new ProcessStartInfo(GameProcess.XvfbRun()!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in XvfbRunArgs.For("-screen 0 800x1100x24", "bash", "-c", Script))
            {
                psi.ArgumentList.Add(a);
            }

            psi.Environment["DOTNET"] = "dotnet";
            psi.Environment["GAME"] = GameProcess.GamePath()!;
            psi.Environment["DATA"] = data.FullName;
            using var p = Process.Start(psi)!;
            var stderr = p.StandardError.ReadToEndAsync();
            using var cts = new CancellationTokenSource(TimeSpan.FromMinutes(2));
            await p.WaitForExitAsync(cts.Token);
            Assert.True(p.ExitCode == 0, $"the windowed run failed ({p.ExitCode}): {await stderr}");

            var log = File.ReadAllText(Path.Combine(data.FullName, "Logs", "tolmark.log"));
            Assert.Contains("On_restart_clicked", log, StringComparison.Ordinal);
        }
        finally
        {
            data.Delete(true);
        }
    }
}
