using System.Diagnostics;
using CarVantrel.Content.Sample;
using Tolmark.Engine.Raylib;

namespace CarVantrel.App;

/// <summary>
/// The application shell: reads the command line, prepares the data folder and log, opens the window (or runs
/// headless), starts the game from its boot scene, and runs the frame loop until the window closes, the frame count
/// is reached, or the built-in player has played its runs. Exit codes: 0 done, 1 the window could not open,
/// 2 bad command line, 3 the data folder or the save cannot be written at start-up, 4 autoplay did not finish,
/// 5 progress could not be saved when the game ended (saving failed during play and still fails), 6 the screenshot
/// could not be written. When several apply, 5 wins over 4, and 4 over 6.
/// </summary>
public static class GameApp
{
    public const int ExitOk = 0;
    public const int ExitNoWindow = 1;
    public const int ExitUsage = 2;
    public const int ExitDataFolder = 3;
    public const int ExitUnfinished = 4;
    public const int ExitNotSaved = 5;
    public const int ExitScreenshot = 6;

    /// <summary>Frames a headless autoplay run may take (game time 60 frames a second) before it counts as stuck.</summary>
    public const int MaxFramesPerAutoplayRun = 60 * 240;

    public static int Run(string[] args)
    {
        StartupTimeline.Mark("main");
        var options = CommandLineOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            Console.Error.Write(CommandLineOptions.Usage);
            return ExitUsage;
        }

        if (options.Help)
        {
            Console.Write(CommandLineOptions.Usage);
            return ExitOk;
        }

        if (options.Version)
        {
            Console.WriteLine($"Tolmark {Application.Version}");
            return ExitOk;
        }

        Application.SetPersistentDataPath(options.DataDir);
        if (options.DataDir == null && options.Showcase?.StartsWith("craft-demo", StringComparison.Ordinal) == true)
        {
            // The craft demo prepares its own save: never the player's.
            Application.SetPersistentDataPath(Path.Combine(Application.PersistentDataPath, "craft-demo"));
        }

        string? benchFolder = null;
        if (options.DataDir == null && options.Bench)
        {
            // A benchmark plays on a fresh save of its own: never the player's progress, always the same start.
            benchFolder = Path.Combine(Path.GetTempPath(), "tolmark-bench-" + Guid.NewGuid().ToString("N"));
            Application.SetPersistentDataPath(benchFolder);
        }

        if (!DataFolder.TryPrepare(Application.PersistentDataPath, out var folderError))
        {
            Console.Error.WriteLine(folderError);
            Console.Error.WriteLine("Choose another folder with --data-dir DIR.");
            return ExitDataFolder;
        }

        var quiet = options.Autoplay > 0 || options.Bench;
        if (quiet)
        {
            // Standard output carries only the result lines; warnings and errors still reach standard error.
            Debug.ConsoleLevel = LogLevel.Warning;
        }

        Debug.OpenLogFile(Path.Combine(Application.PersistentDataPath, "Logs", "tolmark.log"));
        Application.IsHeadless = options.Headless;
        DeviceLanguages.Override = options.Language;
        if (options.Seed.HasValue)
        {
            Rand.InitState(options.Seed.Value);
        }

        if (options.ReplayPath != null && !PrepareReplay(options))
        {
            return ExitUsage;
        }

        if (options.Dev)
        {
            TolmarkGameSaver.SetupSessionDevUser();
            Debug.Log("Developer device for this session (--dev); no developer-mode file is written");
        }

        if (options.StartLevel is { } start)
        {
            StartOn(start.Sequence, start.Level, start.Bonus);
        }

        if (options.Bench && options.DataDir == null)
        {
            // A fresh save throws weakly: the benchmark's car gets the strongest slingshot, so it reaches the course.
            TolmarkGameSaver.Save.SlingshotLevel = int.MaxValue;
            TolmarkGameSaver.SaveChanged();
        }

        try
        {
            if (UsesSave(options) && !TolmarkGameSaver.CheckSaving(out var saveError))
            {
                Console.Error.WriteLine($"Progress cannot be saved: {saveError}");
                Console.Error.WriteLine("Choose another folder with --data-dir DIR.");
                return ExitDataFolder;
            }

            // The sounds are made on worker threads while the window opens and the first scenes are built.
            GameSounds.Prepare();
            return RunGame(options);
        }
        finally
        {
            Debug.CloseLogFile();
            if (benchFolder != null)
            {
                try
                {
                    Directory.Delete(benchFolder, true);
                }
                catch (IOException)
                {
                    // A file still held open only leaves a temporary folder behind.
                }
            }
        }
    }

    private static int RunGame(CommandLineOptions options)
    {
        using var host = new EngineHost();

        // No hook of the game keeps a contact report: reused reports make a new contact free of garbage.
        Physics.ReuseCollisionReports = true;
        if (options.Seed.HasValue)
        {
            // A seed asks for a repeatable run: contacts are solved in a fixed order, whatever the worker threads do.
            Physics.Deterministic = true;
        }

        // The saved graphics quality (the settings panel's switch), unless --quality says otherwise for this run.
        QualitySettingsController.CommandLine = options.QualityGiven ? (options.LowQuality ? QualitySettingType.Low : QualitySettingType.High) : null;
        var quality = QualitySettingsController.CommandLine ?? (UsesSave(options) ? TolmarkGameSaver.Save.QualitySettings : QualitySettingType.High);
        QualitySettingsController.ApplyAtStartUp(quality);

        Tolmark.Engine.Rendering.QualitySettings.KeepStillShadows = !options.RedrawShadows;
        if (options.InstancingFrom is { } from)
        {
            Tolmark.Engine.Rendering.QualitySettings.InstancingFrom = from;
        }

        RaylibWindow? window = null;
        if (!options.Headless)
        {
            window = new RaylibWindow(host, options.WindowWidth, options.WindowHeight, "Tolmark", options.Fullscreen);
            if (!window.IsOpen)
            {
                Console.Error.WriteLine($"The window could not be opened: {window.FailureReason}. Run with --headless to play without a window.");
                return ExitNoWindow;
            }

            host.AddSystem(window);
            StartupTimeline.Mark("window");
            Haptics.Rumble = RaylibGamepad.Rumble;
            if (options.ScreenshotPath != null && window.Renderer != null && options.Autoplay == 0)
            {
                window.Renderer.ScreenshotPath = Path.GetFullPath(options.ScreenshotPath);
                window.Renderer.ScreenshotFrame = options.Frames > 0 ? options.Frames : 1;
            }
        }

        if (UsesSave(options))
        {
            SaveFailureNotice.Create();
        }

        var windowRenderer = window?.Renderer;
        var bench = options.Bench ? new BenchSession(host, options.Headless, windowRenderer != null ? () => windowRenderer.DrawCalls : null) : null;
        AutoplayPlayer? player = null;
        var runs = options.Bench ? 1 : options.Autoplay;
        if (options.Showcase == "sample")
        {
            SceneManager.SetBuildList(SampleScene.Definition);
            SceneManager.LoadScene(SampleScene.Name);
        }
        else if (options.Showcase == "car-lineup")
        {
            SceneManager.SetBuildList(CarLineupScene.Definition);
            SceneManager.LoadScene(CarLineupScene.Name);
        }
        else if (options.Showcase == "crash-demo")
        {
            SceneManager.SetBuildList(CrashDemoScene.Definition);
            SceneManager.LoadScene(CrashDemoScene.Name);
        }
        else if (options.Showcase == "effects-demo")
        {
            SceneManager.SetBuildList(EffectsDemoScene.Definition);
            SceneManager.LoadScene(EffectsDemoScene.Name);
        }
        else if (options.Showcase?.StartsWith("launch-demo", StringComparison.Ordinal) == true)
        {
            var mode = options.Showcase switch
            {
                "launch-demo-drag" => LaunchDemoMode.Drag,
                "launch-demo-flight" => LaunchDemoMode.Flight,
                _ => LaunchDemoMode.Play,
            };
            SceneManager.SetBuildList(LaunchDemoScene.Definition(mode));
            SceneManager.LoadScene(LaunchDemoScene.Name);
        }
        else if (options.Showcase?.StartsWith("craft-demo-", StringComparison.Ordinal) == true)
        {
            // A look at the craft screen: no consent dialog over it.
            PevrakConsent.UserStatus = ConsentStatus.DoesNotApply;
            CraftDemoDirector.Start(options.Showcase["craft-demo-".Length..]);
            GameBoot.Start();
        }
        else
        {
            GameBoot.Start();
            if (options.ReplayPath != null && runs == 0)
            {
                // A replay is watched, not played: no consent dialog over it.
                PevrakConsent.UserStatus = ConsentStatus.DoesNotApply;
                ReplayDirector.Create();
            }

            if (runs > 0)
            {
                player = StartPlayer(runs, options.Seed ?? 1, options.Bench);
                if (options.ScreenshotPath != null && window?.Renderer != null)
                {
                    // The picture of the last run's finish; the renderer quits once it is saved.
                    var renderer = window.Renderer;
                    var path = Path.GetFullPath(options.ScreenshotPath);
                    player.quitWhenDone = false;
                    player.RunFinished += _ =>
                    {
                        if (player.Results.Count >= runs)
                        {
                            renderer.ScreenshotNextFrame(path);
                        }
                    };
                }
            }
        }

        StartupTimeline.Mark("boot scene");
        WatchStartup(host);
        var frame = 0;
        var frameLimit = options.Frames > 0 && options.ScreenshotPath == null ? options.Frames : -1;
        var stuckLimit = runs > 0 ? (long)MaxFramesPerAutoplayRun * runs : long.MaxValue;
        bool Stop() => (frameLimit > 0 && frame >= frameLimit) || frame >= stuckLimit;

        if (options.Headless)
        {
            host.FakeDeltaTime = 1f / 60f;
            var wall = System.Diagnostics.Stopwatch.StartNew();
            while (!host.QuitRequested && !Stop())
            {
                host.Frame(host.FakeDeltaTime);
                frame++;
            }

            if (runs > 0)
            {
                // For the log only (the printed lines stay repeatable): how much faster than real time the runs played.
                var seconds = frame * host.FakeDeltaTime;
                Debug.Log($"Autoplay: {player?.Results.Count ?? 0} runs in {frame} frames ({seconds:0.0} s of game time) took {wall.Elapsed.TotalSeconds:0.00} s, {seconds / Math.Max(1e-6, wall.Elapsed.TotalSeconds):0.0}x real time");
            }
        }
        else
        {
            host.FrameEnded += () => frame++;
            host.RunRealtime(Stop);
        }

        bench?.Print();
        var code = ExitOk;
        if (window?.Renderer?.ScreenshotFailed == true)
        {
            Console.Error.WriteLine($"The screenshot '{options.ScreenshotPath}' could not be written (see the log)");
            code = ExitScreenshot;
        }

        if (player != null && player.Results.Count < runs)
        {
            Console.Error.WriteLine($"Autoplay finished {player.Results.Count} of {runs} runs in {frame} frames");
            code = ExitUnfinished;
        }

        return ProgressKept() ? code : ExitNotSaved;
    }

    // The start ends on the first frame that shows the start screen or the slingshot.
    private static void WatchStartup(EngineHost host)
    {
        var first = true;
        void Ended()
        {
            if (first)
            {
                first = false;
                StartupTimeline.Mark("first frame");
            }

            if (GameStateController.CurrentGameState is GameState.StartScreen or GameState.Slingshot)
            {
                StartupTimeline.Finish("interactive");
                host.FrameEnded -= Ended;
            }
        }

        host.FrameEnded += Ended;
    }

    private static bool UsesSave(CommandLineOptions options) =>
        options.Showcase == null || options.Showcase.StartsWith("craft-demo", StringComparison.Ordinal);

    // When the last write failed, one more try before the process ends; false when the progress is still unsaved.
    private static bool ProgressKept()
    {
        if (!TolmarkGameSaver.IsLoaded || TolmarkGameSaver.WriteError == null || TolmarkGameSaver.SaveChanged())
        {
            return true;
        }

        Console.Error.WriteLine($"Progress cannot be saved: {TolmarkGameSaver.WriteError}");
        return false;
    }

    // Writes the start position into the save before the game reads it.
    /// <summary>
    /// Reads the recording of --replay (a path, or a name in the data folder's Replays) and keeps it for the first run,
    /// on the level it was recorded on unless --level says otherwise; false, with the reason, when it is refused.
    /// </summary>
    private static bool PrepareReplay(CommandLineOptions options)
    {
        var given = options.ReplayPath!;
        var path = File.Exists(given) || Path.IsPathRooted(given) ? given : Path.Combine(ReplayFile.Folder, given);
        if (!ReplayFile.TryRead(path, out var recording, out var error))
        {
            // Written to the log and to standard error.
            Debug.LogError(error);
            return false;
        }

        ReplayController.PlayNext(recording!);
        CinematicsConfig.ForceEnabled = true;
        var name = recording!.LevelName ?? string.Empty;
        var level = name.StartsWith("Level ", StringComparison.Ordinal) ? name["Level ".Length..]
            : name.StartsWith("Bonus ", StringComparison.Ordinal) ? "bonus-" + name["Bonus ".Length..] : null;
        if (options.StartLevel == null && level != null && CommandLineOptions.TryParseLevel(level, out var start))
        {
            StartOn(start.Sequence, start.Level, start.Bonus);
        }

        Debug.Log($"Replay: {recording.FrameCount} steps from {path}{(name.Length > 0 ? " on " + name : string.Empty)}");
        return true;
    }

    private static void StartOn(int sequence, int level, bool bonus)
    {
        var save = TolmarkGameSaver.Save;
        if (bonus)
        {
            save.BonusPurchased = true;
            save.BonusLevelInfo = new LevelInfo(level, 0, save.BonusLevelInfo.PassThrough);
        }
        else
        {
            save.BonusPurchased = false;
            save.LevelInfo = new LevelInfo(level, sequence, save.LevelInfo.PassThrough);
        }

        TolmarkGameSaver.SaveChanged();
    }

    private static AutoplayPlayer StartPlayer(int runs, int seed, bool throwHard)
    {
        var go = new GameObject("Autoplay");
        go.SetActive(false);
        var player = go.AddComponent<AutoplayPlayer>();
        player.runs = runs;
        player.seed = seed;
        player.throwHard = throwHard;
        player.Output = Console.Out.WriteLine;
        EngineObject.DontDestroyOnLoad(go);
        go.SetActive(true);
        return player;
    }
}
