/*
 * Turns the process arguments into one options object in a single pass from left to right, beside
 * the help text that describes them. Parse matches each argument in a switch; options that take a
 * value fetch it through the local function Next, which moves the loop on, and the small TryParse
 * helpers check form and range. The first bad argument ends the parse with null and a message, so
 * a caller never gets a half-filled object. Options given twice keep the last value, and the clash
 * between a screenshot and headless mode is checked after the loop.
 */
using System.Globalization;

namespace CarVantrel.App;

/// <summary>The options of the game's command line, parsed from the process arguments.</summary>
public sealed class CommandLineOptions
{
    /// <summary>
    /// Written by hand, not built from the switch in Parse: an option, default or range changed
    /// there or in the properties below has to be changed here too, such as the 540x960 window
    /// size.
    /// </summary>
    public const string Usage =
        "Usage: tolmark [options]\n" +
        "\n" +
        "  --help              show this help and exit\n" +
        "  --version           print the version and exit\n" +
        "  --data-dir DIR      keep the save, settings and logs in DIR\n" +
        "  --window WxH        window size in pixels (default 540x960)\n" +
        "  --fullscreen        start in full screen (F11 or Alt+Enter toggles it)\n" +
        "  --headless          run without a window: same simulation, as fast as it can\n" +
        "  --autoplay N        a built-in player plays N complete runs, prints one JSON line per run, then exits\n" +
        "  --seed S            seed for repeatable runs (with --headless, the same lines every time)\n" +
        "  --screenshot PATH   save frame N (see --frames) as a PNG and exit; with --autoplay, the last run's finish\n" +
        "                      (needs a window: refused with --headless)\n" +
        "  --frames N          exit after N frames\n" +
        "  --bench             play a fixed autoplay run and print frame, physics and memory figures\n" +
        "                      (on a fresh save of its own unless --data-dir is given)\n" +
        "  --quality Q         picture quality for this run: high (4x multisampling, shadows, vignette) or low (none of\n" +
        "                      them); without it the saved setting (the settings panel, lowered after a slow first run)\n" +
        "  --instancing-from N draw meshes used N times or more in one instanced draw (default 4; 0 never)\n" +
        "  --redraw-shadows    draw every shadow caster every frame instead of keeping the still ones' shadows\n" +
        "  --language CODE     texts in this language (en, de, ...) instead of the one LC_ALL or LANG names\n" +
        "  --level S-L         start on level S-L as the screen names it (1-1 is the first), or bonus-L\n" +
        "  --replay FILE       play a saved recording back in slow motion on its level (FILE, or a name in the data\n" +
        "                      folder's Replays); a damaged file or one of another version is refused (exit code 2)\n" +
        "  --dev               a developer device for this session only (DEV button, F1 debug screen, ` console,\n" +
        "                      Ctrl+R restart); writes no developer-mode file\n" +
        "  --sample            show the engine's sample scene instead of the game\n" +
        "  --car-lineup        show a line-up of built cars instead of the game\n" +
        "  --launch-demo       a launch yard: pull the car back in the slingshot with the mouse, drive with W/A/S/D\n" +
        "  --launch-demo-drag  the launch yard, the car pulled back by itself (aiming line showing)\n" +
        "  --launch-demo-flight  the launch yard, the car pulled back and thrown by itself\n" +
        "  --craft-demo STAGE  the game opened on the craft screen at STAGE (front, back, front-wheels, back-wheels),\n" +
        "                      with a prepared save in its own data folder unless --data-dir is given\n" +
        "  --crash-demo        a crash yard: a car thrown into boxes, glass and a barrier, seen from the side\n" +
        "  --effects-demo      an effects yard: a car laying tyre marks, scraping a barrier and hitting a wall\n" +
        "\n" +
        "Exit codes: 0 done, 1 no window, 2 bad command line, 3 the data folder or save cannot be written,\n" +
        "4 autoplay unfinished, 5 progress could not be saved, 6 the screenshot could not be written.\n";

    public bool Help { get; private set; }

    public bool Version { get; private set; }

    /// <summary>
    /// Null when the option was not given; Parse refuses a blank value, so anything else is a
    /// non-blank string. Whether the folder exists is not checked here.
    /// </summary>
    public string? DataDir { get; private set; }

    /// <summary>
    /// Width and height are replaced together from one --window value, each from 1 to 16384.
    /// </summary>
    public int WindowWidth { get; private set; } = 540;

    public int WindowHeight { get; private set; } = 960;

    public bool Fullscreen { get; private set; }

    public bool Headless { get; private set; }

    /// <summary>
    /// 0 means no autoplay was asked for; the parser accepts only 1 to 100000, so the two cannot be
    /// confused.
    /// </summary>
    public int Autoplay { get; private set; }

    /// <summary>
    /// Nullable because every integer, 0 and negatives included, is a valid seed; only null can say
    /// that none was given.
    /// </summary>
    public int? Seed { get; private set; }

    public string? ScreenshotPath { get; private set; }

    /// <summary>
    /// -1 means no limit was given; parsed values start at 1.
    /// </summary>
    public int Frames { get; private set; } = -1;

    public bool Bench { get; private set; }

    /// <summary>--dev: a developer device for this session, without the developer-mode file.</summary>
    public bool Dev { get; private set; }

    /// <summary>--quality low: no multisampling and a smaller shadow map.</summary>
    public bool LowQuality { get; private set; }

    /// <summary>True when --quality was given: it holds for this process over the saved setting.</summary>
    public bool QualityGiven { get; private set; }

    /// <summary>--redraw-shadows: no kept map of still shadow casters (for comparing pictures).</summary>
    public bool RedrawShadows { get; private set; }

    /// <summary>--instancing-from N; null keeps the default.</summary>
    public int? InstancingFrom { get; private set; }

    /// <summary>The recording to play back (--replay); null for none.</summary>
    public string? ReplayPath { get; private set; }

    /// <summary>The language of the texts (--language); null follows LC_ALL / LANG.</summary>
    public DeviceLanguage? Language { get; private set; }

    /// <summary>The level to start on (--level); null keeps the save's.</summary>
    public (int Sequence, int Level, bool Bonus)? StartLevel { get; private set; }

    /// <summary>A look-at scene to show instead of the game: "sample", "car-lineup" or "launch-demo[-drag|-flight]"; null for the game.</summary>
    public string? Showcase { get; private set; }

    /// <summary>Parses the arguments; on a bad or unknown option returns null and the reason in <paramref name="error"/>.</summary>
    public static CommandLineOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        // Filled as the arguments are read and simply dropped on an error, which is why some cases
        // below may assign a value before testing it.
        var o = new CommandLineOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // An option's value is the next argument unless that is another option: "--data-dir --headless" is an
            // error, never a folder named "--headless".
            string? refused = null;
            // Shares the loop's own i, so taking a value also skips it as an argument. With
            // "--seed 7 --dev", i goes from 0 to 1 here, "7" is returned, and the loop carries on
            // at "--dev".
            string? Next()
            {
                if (i + 1 >= args.Count || IsOption(args[i + 1]))
                {
                    // Remembers the option that stood where the value should be, for the error
                    // message; it stays null when the arguments simply ran out. i does not move in
                    // either case.
                    refused = i + 1 < args.Count ? args[i + 1] : null;
                    return null;
                }

                i++;
                return args[i];
            }

            switch (arg)
            {
                case "--help" or "-h":
                    o.Help = true;
                    break;
                case "--version":
                    o.Version = true;
                    break;
                case "--fullscreen":
                    o.Fullscreen = true;
                    break;
                case "--headless":
                    o.Headless = true;
                    break;
                case "--bench":
                    o.Bench = true;
                    break;
                case "--dev":
                    o.Dev = true;
                    break;
                case "--sample":
                    // All look-at scenes share this one property, so the last one on the command
                    // line wins.
                    o.Showcase = "sample";
                    break;
                case "--car-lineup":
                    o.Showcase = "car-lineup";
                    break;
                case "--launch-demo" or "--launch-demo-drag" or "--launch-demo-flight":
                    // Dropping the two dashes gives the scene name: "--launch-demo-drag" becomes
                    // "launch-demo-drag".
                    o.Showcase = arg[2..];
                    break;
                case "--craft-demo":
                    var stage = Next();
                    // A missing value arrives as null, which matches none of the four names and so
                    // is refused here as well.
                    if (stage is not ("front" or "back" or "front-wheels" or "back-wheels"))
                    {
                        error = $"--craft-demo needs a stage: front, back, front-wheels or back-wheels, got '{stage}'" + Refused(refused);
                        return null;
                    }

                    // The stage travels inside the scene name, for example
                    // "craft-demo-front-wheels".
                    o.Showcase = "craft-demo-" + stage;
                    break;
                case "--crash-demo":
                    o.Showcase = "crash-demo";
                    break;
                case "--effects-demo":
                    o.Showcase = "effects-demo";
                    break;
                case "--data-dir":
                    o.DataDir = Next();
                    // Catches both a missing value (null) and an empty or blank quoted argument,
                    // which Next hands on because it does not count as an option.
                    if (string.IsNullOrWhiteSpace(o.DataDir))
                    {
                        error = "--data-dir needs a folder" + Refused(refused);
                        return null;
                    }

                    break;
                case "--screenshot":
                    o.ScreenshotPath = Next();
                    if (string.IsNullOrWhiteSpace(o.ScreenshotPath))
                    {
                        error = "--screenshot needs a file path" + Refused(refused);
                        return null;
                    }

                    break;
                case "--window":
                    var size = Next();
                    // Width and height come back through out variables and reach the options only
                    // when both are valid, so the pair is never half changed.
                    if (!TryParseSize(size, out var w, out var h))
                    {
                        error = $"--window needs a size like 540x960, got '{size}'" + Refused(refused);
                        return null;
                    }

                    (o.WindowWidth, o.WindowHeight) = (w, h);
                    break;
                case "--autoplay":
                    if (!TryParseInt(Next(), 1, 100_000, out var runs))
                    {
                        error = "--autoplay needs a number of runs from 1 to 100000" + Refused(refused);
                        return null;
                    }

                    o.Autoplay = runs;
                    break;
                case "--frames":
                    // "--frames -5" gets as far as this check, since a negative number counts as a
                    // value, and is refused by the lower limit of 1.
                    if (!TryParseInt(Next(), 1, int.MaxValue, out var frames))
                    {
                        error = "--frames needs a positive number of frames" + Refused(refused);
                        return null;
                    }

                    o.Frames = frames;
                    break;
                case "--redraw-shadows":
                    o.RedrawShadows = true;
                    break;
                case "--instancing-from":
                    // 0 is accepted as a real setting (never instance), distinct from null, which
                    // keeps the default.
                    if (!TryParseInt(Next(), 0, 1_000_000, out var from))
                    {
                        error = "--instancing-from needs a number of meshes, 0 or more";
                        return null;
                    }

                    o.InstancingFrom = from;
                    break;
                case "--quality":
                    var quality = Next();
                    if (quality is not ("low" or "high"))
                    {
                        error = $"--quality needs low or high, got '{quality}'";
                        return null;
                    }

                    // Two flags carry three cases: low given, high given (LowQuality false,
                    // QualityGiven true), or nothing given, when the saved setting applies.
                    o.LowQuality = quality == "low";
                    o.QualityGiven = true;
                    break;
                case "--language":
                    var code = Next();
                    var language = DeviceLanguages.FromCode(code);
                    // The lookup decides which codes are known; a null result is the only sign of
                    // refusal, so no list of languages is kept here.
                    if (language == null)
                    {
                        error = $"--language needs a language code like en or de, got '{code}'" + Refused(refused);
                        return null;
                    }

                    o.Language = language;
                    break;
                case "--level":
                    var level = Next();
                    if (!TryParseLevel(level, out var start))
                    {
                        error = $"--level needs SEQUENCE-LEVEL like 1-3, or bonus-LEVEL like bonus-1, got '{level}'";
                        return null;
                    }

                    // Already zero-based at this point: "1-3" is stored as sequence 0, level 2.
                    o.StartLevel = start;
                    break;
                case "--replay":
                    o.ReplayPath = Next();
                    // Only a blank or missing name is refused here; the recording itself is not
                    // opened during parsing.
                    if (string.IsNullOrWhiteSpace(o.ReplayPath))
                    {
                        error = "--replay needs a recording file" + Refused(refused);
                        return null;
                    }

                    break;
                case "--seed":
                    // The limits span the whole int range, so only text that is no integer, or one
                    // too large for an int, is refused.
                    if (!TryParseInt(Next(), int.MinValue, int.MaxValue, out var seed))
                    {
                        error = "--seed needs an integer" + Refused(refused);
                        return null;
                    }

                    o.Seed = seed;
                    break;
                // Names are matched exactly, case included. A stray word that belongs to no option
                // ends up here too.
                default:
                    error = $"Unknown option '{arg}'";
                    return null;
            }

            if (error != null)
            {
                return null;
            }
        }

        // Checked after the loop so that the order of the two options makes no difference.
        if (o.Headless && o.ScreenshotPath != null)
        {
            error = "--screenshot needs a window to draw the picture: it cannot be used with --headless";
            return null;
        }

        return o;
    }

    /// <summary>
    /// Adds the reason to a message when an option stood in the value's place, and nothing when the
    /// arguments ended. "--data-dir --headless" thus reports that '--headless' is an option, not a
    /// value.
    /// </summary>
    private static string Refused(string? option) => option == null ? string.Empty : $" (the next argument, '{option}', is an option, not a value)";

    /// <summary>An argument that starts with '-' and is not a number ("-7" is a value, "--headless" and "-h" are options).</summary>
    public static bool IsOption(string arg) =>
        arg.Length > 1 && arg[0] == '-' && !double.TryParse(arg, NumberStyles.Float, CultureInfo.InvariantCulture, out _);

    /// <summary>
    /// Null, text that is no integer and overflow all give false. A number outside the limits also
    /// gives false but is still left in value, so callers must go by the result. The invariant
    /// culture makes parsing the same on every machine.
    /// </summary>
    private static bool TryParseInt(string? text, int min, int max, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;

    // Levels are numbered as the screen shows them, from 1; the result is the game's own zero-based position.
    internal static bool TryParseLevel(string? text, out (int Sequence, int Level, bool Bonus) level)
    {
        // The default equals level 1-1, so on failure only the false result tells the two apart.
        level = default;
        var parts = text?.Split('-');
        // Exactly two parts are needed: "1-2-3" gives three and "5" gives one, and both are
        // refused, as is null. The level number is checked first because both forms have it.
        if (parts is not { Length: 2 } || !TryParseInt(parts[1], 1, 10_000, out var index))
        {
            return false;
        }

        if (parts[0] == "bonus")
        {
            // A bonus level has no sequence, so 0 just fills the place: "bonus-3" becomes (0, 2,
            // true).
            level = (0, index - 1, true);
            return true;
        }

        if (!TryParseInt(parts[0], 1, 10_000, out var sequence))
        {
            return false;
        }

        // From the screen's numbers to positions: "2-5" becomes (1, 4, false).
        level = (sequence - 1, index - 1, false);
        return true;
    }

    private static bool TryParseSize(string? text, out int width, out int height)
    {
        // Both must be set up front, because the && chain below may stop before either out
        // argument is written.
        width = height = 0;
        // Lower-casing first lets "540X960" through as well. "540x" splits into "540" and an empty
        // part, which then fails as a number.
        var parts = text?.ToLowerInvariant().Split('x');
        return parts is { Length: 2 }
               && TryParseInt(parts[0], 1, 16384, out width)
               && TryParseInt(parts[1], 1, 16384, out height);
    }
}
