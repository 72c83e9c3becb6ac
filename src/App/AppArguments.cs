/*
 * Turns the command line into one immutable record, or refuses it with an ArgumentException before
 * the game starts. Parse walks the arguments once, each option giving a changed copy of the record
 * through a small checker of its own, and then checks the options against each other. For
 * recordings the way also runs backwards: ReplayArguments writes the options out in the form Parse
 * reads, and ForReplay lays the replay's own log, save and window choice over the recorded ones.
 * Scenes are checked against the caller's list, poses and languages against PoseBot and GameTexts.
 */
using System.Globalization;
using Spinwood.Game.Content;

namespace Spinwood.App;

/// <summary>The command line, parsed and checked. <see cref="Parse"/> throws <see cref="ArgumentException"/> with one clear line.</summary>
public sealed record AppArguments
{
    /// <summary>
    /// Not an interpolated string: {scenes}, {poses} and {languages} are literal marks in the text,
    /// to be replaced before it is printed.
    /// </summary>
    public const string Usage =
        """
        usage: spinwood [options]
          --scene NAME          first scene ({scenes})
          --headless            no window: fixed 1/60 s frames on the virtual clock, as fast as possible
          --frames N            stop after N frames (default: until the window closes or the game quits)
          --seed N              seed of the random source, so a run can be replayed (default 1)
          --prefs PATH          the save (default $XDG_DATA_HOME/spinwood/prefs.json, else
                                ~/.local/share/spinwood/prefs.json; with --headless, a throwaway
                                save removed at exit); one running game per save
          --log PATH            write the engine log, with frame numbers, to PATH
          --screenshot PATH     in a window, save the last frame as PNG before exiting
          --autoplay [SKILL]    a bot plays; SKILL from 0 to 1 (default 1)
          --ads fill=F,delay=S  the simulated ad network: fill rate 0..1 and load delay in seconds; or --ads off
          --size WxH            window (or headless screen) size in pixels (default 540x960)
          --pose NAME           bring the game to one screen ({poses}), then quit (with --screenshot: saves it)
          --page N              the page the kit gallery opens on, from 1 (with --scene KitGallery)
          --lang CODE           the language of the texts for this run ({languages}); the default
                                is the one picked in the settings, else the system's
          --msaa                draw the window with 4x multisampling (smoother polygon edges, at
                                several times the cost of a frame without a graphics driver)
          --record FILE         record the run (launch options, save, every frame's input) into FILE
          --replay FILE         play a recording again, headless, on a throwaway copy of its save
                                (or on the save --prefs names); only --log, --prefs and --window go with it
          --window              with --replay: play it in a window at the recorded pace
          --version             print the game's version
          --help                show this text

        keys: Space, a click or a tap throws; P pauses; Escape closes the top panel (with
        nothing open, twice within 3 s quits); arrows or W/A/S/D swipe in the mini-game; Tab,
        Shift+Tab and the arrows move the focus, Enter or Space presses the focused button;
        F3 shows the frame rate and physics shapes; 1..9 the kit gallery's pages; F11 or
        Alt+Enter switches full screen.
        gamepad: A throws and presses, B goes back, Start pauses, d-pad or left stick swipes
        and moves the focus, the shoulder buttons step the focus.

        exit codes: 0 normal end, 1 unexpected error, 2 bad arguments (or a log that cannot be
        written, a save that cannot be reached, a recording that cannot be played, a pose that
        cannot be reached on its save), 3 unreadable stage content, 4 the save is in use by
        another running game (or its lock file cannot be used), 5 no display for the window,
        6 the save is not a regular file, 7 the run ended with progress that could not be saved
        """;

    /// <summary>
    /// Empty only in a record made by hand; Parse starts from its default scene.
    /// </summary>
    public string Scene { get; init; } = "";

    public bool Headless { get; init; }

    /// <summary>
    /// Null for no limit; a given count is at least 1.
    /// </summary>
    public int? Frames { get; init; }

    public ulong Seed { get; init; } = 1;

    /// <summary>
    /// Null when not given, which is not the same as empty: an empty path is refused.
    /// </summary>
    public string? PrefsPath { get; init; }

    public string? LogPath { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>
    /// Null means no bot was asked for. 0 is a valid skill, so test for null and not for zero.
    /// </summary>
    public float? AutoplaySkill { get; init; }

    /// <summary>
    /// Kept as the text that was typed, so a recording can write it back unchanged. The default
    /// does not pass through CheckAds; only a typed value does.
    /// </summary>
    public string Ads { get; init; } = SimulatedAds.DefaultSetting;

    /// <summary>
    /// Width and height are set together by ParseSize, each from 100 to 8192 when given.
    /// </summary>
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>--size was given: it wins over the window kept from the last launch.</summary>
    public bool SizeGiven { get; init; }

    /// <summary>
    /// Counted from 1. Only the lower bound is checked here, as the number of pages is not known to
    /// the parser.
    /// </summary>
    public int? GalleryPage { get; init; }

    /// <summary>The language of this run's texts; null for the player's or the system's.</summary>
    public string? Language { get; init; }

    public bool Help { get; init; }

    /// <summary>Ask the window for 4x multisampling.</summary>
    public bool Msaa { get; init; }

    public bool Version { get; init; }

    /// <summary>A screen to bring the game to before quitting (see <c>PoseBot</c>); null for none.</summary>
    public string? Pose { get; init; }

    public string? RecordPath { get; init; }

    public string? ReplayPath { get; init; }

    /// <summary>A replay shown in a window rather than headless.</summary>
    public bool Window { get; init; }

    /// <summary>The options a recording keeps to start its replay the same way: all but where the files go and when to stop.</summary>
    public IReadOnlyList<string> ReplayArguments()
    {
        // Scene, seed, ads and size are written even when they are the defaults, so a recording
        // does not depend on what the defaults are when it is replayed. Numbers use the invariant
        // culture because Parse reads them that way.
        var args = new List<string> { "--scene", Scene, "--seed", Seed.ToString(CultureInfo.InvariantCulture), "--ads", Ads, "--size", $"{Width}x{Height}" };
        if (AutoplaySkill is { } skill)
        {
            // "R" writes a text that reads back as the very same float, so the bot gets the same
            // skill. The value is always written out, since a bare --autoplay would mean 1.
            args.AddRange(["--autoplay", skill.ToString("R", CultureInfo.InvariantCulture)]);
        }
        if (Pose != null)
        {
            args.AddRange(["--pose", Pose]);
        }
        if (GalleryPage is { } page)
        {
            args.AddRange(["--page", page.ToString(CultureInfo.InvariantCulture)]);
        }
        if (Language != null)
        {
            args.AddRange(["--lang", Language]);
        }
        return args;
    }

    /// <summary>A replay's options: the recording's own, headless, with the replay's log and save.</summary>
    public AppArguments ForReplay(AppArguments recorded) => recorded with { Headless = !Window, Window = Window, LogPath = LogPath, PrefsPath = PrefsPath, ReplayPath = ReplayPath };

    /// <summary>
    /// An empty list gives the defaults. An option given twice keeps its last value, because each
    /// copy overwrites the one before. The default scene is taken as it is, without a look at the
    /// list of scenes.
    /// </summary>
    public static AppArguments Parse(IReadOnlyList<string> args, IReadOnlyList<string> scenes, string defaultScene)
    {
        var result = new AppArguments { Scene = defaultScene };
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Reads the argument after the option and moves the loop's own index past it, so it is
            // not taken for an option next. In "--log --headless" the log has no value and is
            // refused, rather than writing to a file named --headless.
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new ArgumentException($"{arg} needs a value");
                }
                return args[++i];
            }
            // Only the matching arm is evaluated, so Value() uses up an argument just for the
            // options that call it. A new option that takes a value must call it exactly once.
            result = arg switch
            {
                "--help" or "-h" => result with { Help = true },
                "--version" => result with { Version = true },
                "--headless" => result with { Headless = true },
                "--msaa" => result with { Msaa = true },
                "--scene" => result with { Scene = KnownScene(Value(), scenes) },
                "--frames" => result with { Frames = Positive(arg, Value()) },
                "--seed" => result with { Seed = ParseSeed(Value()) },
                "--prefs" => result with { PrefsPath = FilePath(arg, Value()) },
                "--log" => result with { LogPath = NonEmptyPath(arg, Value()) },
                "--screenshot" => result with { ScreenshotPath = PngPath(NonEmptyPath(arg, Value())) },
                "--autoplay" => result with { AutoplaySkill = OptionalSkill(args, ref i) },
                "--ads" => result with { Ads = CheckAds(Value()) },
                "--size" => ParseSize(result, Value()),
                "--pose" => result with { Pose = KnownPose(Value()) },
                "--page" => result with { GalleryPage = Positive(arg, Value()) },
                "--lang" => result with { Language = KnownLanguage(Value()) },
                "--record" => result with { RecordPath = NonEmptyPath(arg, Value()) },
                "--replay" => result with { ReplayPath = NonEmptyPath(arg, Value()) },
                "--window" => result with { Window = true },
                _ => throw new ArgumentException($"unknown option '{arg}' (see --help)"),
            };
        }
        // The checks on combinations wait until the whole line is read, so the order of the
        // options does not matter.
        if (result.Headless && result.ScreenshotPath != null)
        {
            throw new ArgumentException("--screenshot needs a window; drop --headless");
        }
        // Looks at the arguments as typed, since the record cannot tell "--seed 1" from the
        // default seed of 1. No value can be mistaken for an option here: Value() has already
        // refused those that start with two dashes.
        if (result.ReplayPath != null && args.Any(a => a.StartsWith("--", StringComparison.Ordinal) && a is not ("--replay" or "--log" or "--prefs" or "--headless" or "--window")))
        {
            throw new ArgumentException("--replay takes its launch options from the recording; only --log, --prefs and --window go with it");
        }
        // A replay is headless unless --window is given, so the option means something only there,
        // and contradicts --headless.
        if (result.Window && (result.ReplayPath == null || result.Headless))
        {
            throw new ArgumentException("--window goes with --replay, without --headless");
        }
        // Runs on the finished record, so only the last path of a repeated option counts.
        CheckDistinctFiles(result);
        return result;
    }

    private static string KnownPose(string name) =>
        PoseBot.Names.Contains(name) ? name : throw new ArgumentException($"unknown pose '{name}' (one of: {string.Join(", ", PoseBot.Names)})");

    private static string KnownLanguage(string code) =>
        GameTexts.Table.Has(code) ? code : throw new ArgumentException($"unknown language '{code}' (one of: {string.Join(", ", GameTexts.Table.Languages)})");

    private static string KnownScene(string name, IReadOnlyList<string> scenes) =>
        scenes.Contains(name) ? name : throw new ArgumentException($"unknown scene '{name}' (one of: {string.Join(", ", scenes)})");

    /// <summary>
    /// An empty argument, as in --log "", does count as a value for Value(), so it has to be caught
    /// here.
    /// </summary>
    private static string NonEmptyPath(string option, string text) =>
        text.Length > 0 ? text : throw new ArgumentException($"{option} needs a path, not an empty text");

    // "saves/" would make a folder of that name and a save nobody finds inside it.
    private static string FilePath(string option, string text) =>
        NonEmptyPath(option, text) is var path && (path.EndsWith('/') || Path.GetFileName(path) is "." or "..")
            ? throw new ArgumentException($"{option} wants a file, not a folder ('{path}')")
            : text;

    // The image is written by its extension: any other name would fail at exit, after the whole run.
    private static string PngPath(string path) =>
        path.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? path : throw new ArgumentException($"--screenshot wants a .png file, not '{path}'");

    /// <summary>The save, the log and the screenshot each need a file of their own: a log opened on the save would be taken for a corrupt save and moved aside.</summary>
    private static void CheckDistinctFiles(AppArguments result)
    {
        (string Option, string? Path)[] files = [("--prefs", result.PrefsPath), ("--log", result.LogPath), ("--screenshot", result.ScreenshotPath), ("--record", result.RecordPath), ("--replay", result.ReplayPath)];
        for (var i = 0; i < files.Length; i++)
        {
            // Starting after i compares each pair once and never a file with itself: ten pairs for
            // the five options.
            for (var j = i + 1; j < files.Length; j++)
            {
                // Options not given are skipped. Full paths are compared, so "run.log" and
                // "./run.log" count as the same file.
                if (files[i].Path != null && files[j].Path != null
                    && Path.GetFullPath(files[i].Path!) == Path.GetFullPath(files[j].Path!))
                {
                    throw new ArgumentException($"{files[i].Option} and {files[j].Option} name the same file '{files[i].Path}'; give each its own");
                }
            }
        }
    }

    /// <summary>
    /// Digits only: a sign, a space or a thousands separator fails, and so does a number too big
    /// for an int. "007" is read as 7, while 0 is refused by the test after it.
    /// </summary>
    private static int Positive(string option, string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : throw new ArgumentException($"{option} wants a positive whole number, not '{text}'");

    /// <summary>
    /// Takes the whole range of a ulong, 0 included; a minus sign or a larger number is refused.
    /// </summary>
    private static ulong ParseSeed(string text) =>
        ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n)
            ? n
            : throw new ArgumentException($"--seed wants a whole number, not '{text}'");

    /// <summary>
    /// Cannot use Value(), which throws when nothing follows, so it takes the loop's index by
    /// reference and moves it itself.
    /// </summary>
    private static float OptionalSkill(IReadOnlyList<string> args, ref int i)
    {
        // In "--autoplay --headless" the skill is 1 and the index stays put, leaving --headless
        // for the loop. In "--autoplay 0.5" the number is used up.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            return 1f;
        }
        var text = args[++i];
        // "NaN" parses as a float but fails both comparisons, so it is refused too.
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var skill) && skill >= 0 && skill <= 1
            ? skill
            : throw new ArgumentException($"--autoplay wants a skill from 0 to 1, not '{text}'");
    }

    /// <summary>Checks "off" or "fill=F,delay=S" (either part may be left out) and returns it unchanged.</summary>
    public static string CheckAds(string text)
    {
        // An exact match: "OFF" goes on to the loop and is refused there.
        if (text == "off")
        {
            return text;
        }
        // An empty part is an error, so neither an empty text nor the trailing comma in
        // "fill=0.5," gets through.
        foreach (var part in text.Split(','))
        {
            var kv = part.Split('=');
            // Needs exactly one equals sign, then a number with a decimal point whatever the
            // system's culture, then a known key. The range is tested last, when the number has
            // been read: "fill=0.5" passes, "fill=1.5" and "rate=0.5" do not.
            var ok = kv.Length == 2 && float.TryParse(kv[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && kv[0] switch
            {
                "fill" => v >= 0 && v <= 1,
                "delay" => v >= 0 && v <= 600,
                _ => false,
            };
            if (!ok)
            {
                throw new ArgumentException($"--ads wants fill=F,delay=S (fill 0..1, delay in seconds) or off, not '{text}'");
            }
        }
        return text;
    }

    private static AppArguments ParseSize(AppArguments result, string text)
    {
        // Either case of the letter works, so "800X600" is fine; "800x600x2" gives three parts and
        // is refused.
        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w >= 100 && h >= 100 && w <= 8192 && h <= 8192)
        {
            // SizeGiven is set even when the size equals the default, so typing 540x960 still wins
            // over the kept window.
            return result with { Width = w, Height = h, SizeGiven = true };
        }
        throw new ArgumentException($"--size wants WIDTHxHEIGHT between 100 and 8192 pixels, not '{text}'");
    }
}
