/*
 * Turns the argument list into one object that holds the chosen options or the reason they were
 * refused. Parse drives it: Read walks the arguments and handles the flags and --solve itself,
 * while Apply checks and stores the options that take a single value. Rules that join two options
 * run after the walk, so the order of the arguments does not matter to them. Errors travel as
 * strings, with null meaning success, and the first one ends the parse. Callers should look at
 * Error before using the rest, since options read before a failure stay set.
 */
using System.Globalization;

namespace Solitaire.Desktop;

/// <summary>
/// The program's options, parsed from its arguments. Options take their value as the next
/// argument or after '=' ("--size 800x600" or "--size=800x600"). A parse that fails leaves
/// <see cref="Error"/> set and the program prints the usage and exits with status 2.
/// </summary>
public sealed class CommandLine
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 800;
    public const int MinSide = 200;
    public const int MaxSide = 16384;

    /// <summary>
    /// The text is written by hand: the default size and time budget shown here do not follow the
    /// constants or the parser, so change them together.
    /// </summary>
    public const string Usage =
        """
        Usage: orvik-solitaire [options]

        Options:
          --help               show this help and exit
          --version            show the version and exit
          --data-dir DIR       keep settings and the log in DIR
                               (default: $ORVIK_SOLITAIRE_DATA_DIR, else ~/.config/orvik-solitaire)
          --size WxH           window size in pixels (default 1280x800)
          --fullscreen         start in fullscreen (F11 or Alt+Enter toggles it)
          --seed N             seed the random generator (deals repeat for the same seed)
          --frames N           run N frames, then exit
          --screenshot FILE    with --frames: save the last frame as a PNG file
          --icons DIR          write the program's icon as PNG files (16 to 256 pixels) into DIR, then exit
          --scene NAME         start in the named scene
          --profile FILE       write one CSV line per frame (work, rasterizer and CPU time,
                               drawn or skipped, managed bytes, collections) to FILE
          --script FILE        play the input steps in FILE (see bench/perf), then exit
          --deal N             start with deal number N of the game and difficulty
          --solve GAME DIFFICULTY FIRST COUNT
                               decide COUNT deals from number FIRST (GAME klondike,
                               DIFFICULTY easy, medium or hard), print a report and exit
          --solve-ms MS        with --solve: the time budget per deal (default 1000)
        """;

    /// <summary>
    /// Instances come from Parse, which fills in Error before handing one out.
    /// </summary>
    private CommandLine() { }

    public bool ShowHelp { get; private set; }
    public bool ShowVersion { get; private set; }
    public string? DataDir { get; private set; }
    public int Width { get; private set; } = DefaultWidth;
    public int Height { get; private set; } = DefaultHeight;
    /// <summary>True when --size was given (otherwise a stored size may be used).</summary>
    public bool SizeGiven { get; private set; }
    public bool Fullscreen { get; private set; }
    /// <summary>
    /// Null means the option was not given, which keeps it apart from a seed of 0.
    /// </summary>
    public int? Seed { get; private set; }
    public int? Frames { get; private set; }
    public string? Screenshot { get; private set; }
    public string? Scene { get; private set; }
    /// <summary>The folder --icons writes the icon files into; null for a normal game.</summary>
    public string? IconsDir { get; private set; }
    /// <summary>Where the frame probe writes its CSV; null when not profiling.</summary>
    public string? Profile { get; private set; }
    /// <summary>A file of scripted input steps to play; null for a normal game.</summary>
    public string? Script { get; private set; }
    /// <summary>The deal number asked for with --deal.</summary>
    public int? Deal { get; private set; }
    /// <summary>The deal report asked for with --solve.</summary>
    public SolveRequest? Solve { get; private set; }
    /// <summary>
    /// Kept aside because --solve-ms may come before --solve, when there is no request yet to put
    /// it in; Parse joins the two.
    /// </summary>
    private int? _solveMs;
    /// <summary>Why the arguments were refused; null when they were accepted.</summary>
    public string? Error { get; private set; }

    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var result = new CommandLine();
        result.Error = result.Read(args);
        // With "--solve-ms 500 --solve klondike easy 1 10" the walk ends with 500 here and a
        // request for ten deals; the request is then replaced by a copy that has Milliseconds =
        // 500.
        if (result.Error == null && result._solveMs is { } ms)
        {
            if (result.Solve == null) result.Error = "--solve-ms needs --solve";
            else result.Solve = result.Solve with { Milliseconds = ms };
        }
        // Checked after the walk, so --frames may stand on either side of --screenshot.
        if (result.Error == null && result.Screenshot != null && result.Frames == null)
            result.Error = "--screenshot needs --frames";
        // Problem gives null for an acceptable file; otherwise its text completes the sentence
        // after "it".
        if (result.Error == null && result.Screenshot != null && Hosting.ScreenshotTarget.Problem(result.Screenshot) is { } problem)
            result.Error = $"bad screenshot file \"{result.Screenshot}\": it {problem}";
        return result;
    }

    /// <summary>
    /// Returns the first error, or null once all arguments are read. An option given twice is
    /// applied twice, so the later value wins.
    /// </summary>
    private string? Read(IReadOnlyList<string> args)
    {
        // The body also moves i forward, past the values an option takes from the following
        // arguments.
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=');
            // The name needs at least one character after the dashes, so "--=x" stays whole and
            // ends up as an unknown option. The first '=' is the one that splits: "--data-dir=a=b"
            // gives the value "a=b".
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }

            switch (name)
            {
                // The guard covers both spellings. A flag with an inline value, such as
                // "--help=1", falls through to the default case and is refused. Here continue goes
                // on to the next argument and skips the value handling below.
                case "--help" or "-h" when inline == null: ShowHelp = true; continue;
                case "--version" when inline == null: ShowVersion = true; continue;
                case "--fullscreen" when inline == null: Fullscreen = true; continue;
                case "--solve" when inline == null:
                    // Four more arguments must follow: with i = 0 the list needs at least five
                    // entries.
                    if (i + 4 >= args.Count) return "--solve needs GAME DIFFICULTY FIRST COUNT";
                    if (ParseSolve(args[i + 1], args[i + 2], args[i + 3], args[i + 4], out var solve) is { } solveError) return solveError;
                    Solve = solve;
                    // Steps over the four values; the loop's own increment then moves to the next
                    // option.
                    i += 4;
                    continue;
                case "--deal" or "--solve-ms":
                    break;
                // These names leave the switch to pick up a value below. A new option with a value
                // needs a case here and one in Apply, whose default branch would otherwise store
                // it as the scene.
                case "--data-dir" or "--size" or "--seed" or "--frames" or "--screenshot" or "--scene" or "--profile" or "--script" or "--icons":
                    break;
                default:
                    return $"unknown option \"{arg}\"";
            }

            // An inline value may be empty, as in "--size=". It still counts as given, so the next
            // argument is not consumed and Apply judges the empty text.
            string? value = inline;
            if (value == null)
            {
                if (i + 1 >= args.Count) return $"{name} needs a value";
                // The next argument is taken whatever it looks like: "--scene --fullscreen" names
                // a scene "--fullscreen" and does not set the flag.
                value = args[++i];
            }
            string? error = Apply(name, value);
            if (error != null) return error;
        }
        return null;
    }

    /// <summary>
    /// Checks one value and stores it, returning null, or returns the message and leaves the
    /// property as it was.
    /// </summary>
    private string? Apply(string name, string value)
    {
        switch (name)
        {
            case "--data-dir":
                if (string.IsNullOrWhiteSpace(value)) return "--data-dir needs a folder";
                DataDir = value;
                return null;
            case "--size":
                // Both sides are parsed into locals first, so a bad size leaves the defaults and
                // SizeGiven untouched.
                if (!TryParseSize(value, out int w, out int h))
                    return $"bad size \"{value}\": expected WIDTHxHEIGHT, each from {MinSide} to {MaxSide}";
                Width = w;
                Height = h;
                SizeGiven = true;
                return null;
            case "--seed":
                // A leading sign is allowed, so "-5" is a valid seed; spaces and separators are
                // not.
                if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                    return $"bad seed \"{value}\": expected a whole number";
                Seed = seed;
                return null;
            case "--frames":
                // NumberStyles.None accepts digits alone, so "+5" and "-5" fail to parse, as does
                // a number too large for an int. The second test then refuses 0.
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                    return $"bad frame count \"{value}\": expected a number of at least 1";
                Frames = frames;
                return null;
            case "--screenshot":
                if (string.IsNullOrWhiteSpace(value)) return "--screenshot needs a file name";
                Screenshot = value;
                return null;
            case "--icons":
                if (string.IsNullOrWhiteSpace(value)) return "--icons needs a folder";
                IconsDir = value;
                return null;
            case "--profile":
                if (string.IsNullOrWhiteSpace(value)) return "--profile needs a file name";
                Profile = value;
                return null;
            case "--script":
                if (string.IsNullOrWhiteSpace(value)) return "--script needs a file name";
                // Checked during parsing, so a wrong path is reported as a bad argument; the file
                // is not read here.
                if (!File.Exists(value)) return $"no script file \"{value}\"";
                Script = value;
                return null;
            case "--deal":
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int deal) || deal < 1)
                    return $"bad deal number \"{value}\": expected a number of at least 1";
                Deal = deal;
                return null;
            case "--solve-ms":
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int ms) || ms < 1)
                    return $"bad time budget \"{value}\": expected milliseconds, at least 1";
                _solveMs = ms;
                return null;
            // Read lets through just the names it knows, so --scene is the one left. The name is
            // checked for being blank, not for being an existing scene.
            default: // --scene
                if (string.IsNullOrWhiteSpace(value)) return "--scene needs a scene name";
                Scene = value;
                return null;
        }
    }

    /// <summary>Reads the four values of --solve.</summary>
    private static string? ParseSolve(string game, string mode, string first, string count, out SolveRequest? request)
    {
        // Stays null on every error path; the request is built once all four values have passed.
        request = null;
        Solitaire.Game.Enums.GameScenes scene;
        // Invariant lower case makes the match ignore case in the same way under any system
        // language.
        switch (game.ToLowerInvariant())
        {
            case "klondike": scene = Solitaire.Game.Enums.GameScenes.Klondike; break;
            case "spider": scene = Solitaire.Game.Enums.GameScenes.Spider; break;
            case "tripeaks": scene = Solitaire.Game.Enums.GameScenes.Tripeaks; break;
            default: return $"bad game \"{game}\": expected klondike, spider or tripeaks";
        }
        Solitaire.Game.Enums.ModeGame difficulty;
        switch (mode.ToLowerInvariant())
        {
            case "easy": difficulty = Solitaire.Game.Enums.ModeGame.Easy; break;
            case "medium": difficulty = Solitaire.Game.Enums.ModeGame.Medium; break;
            case "hard": difficulty = Solitaire.Game.Enums.ModeGame.Hard; break;
            default: return $"bad difficulty \"{mode}\": expected easy, medium or hard";
        }
        if (!int.TryParse(first, NumberStyles.None, CultureInfo.InvariantCulture, out int from) || from < 1)
            return $"bad first deal \"{first}\": expected a number of at least 1";
        // The last test keeps first + count within an int. For a first deal of 2147483640 the
        // largest count is 7. The subtraction cannot overflow, as the first deal is already known
        // to be at least 1.
        if (!int.TryParse(count, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1 || n > int.MaxValue - from)
            return $"bad deal count \"{count}\": expected a number of at least 1";
        // No time budget is passed; Parse sets one afterwards if --solve-ms was given.
        request = new SolveRequest(scene, difficulty, from, n);
        return null;
    }

    /// <summary>Reads "WxH" (an 'x' or 'X' between two whole numbers of pixels).</summary>
    public static bool IsValidSide(int side) => side >= MinSide && side <= MaxSide;

    /// <summary>
    /// The out values mean something just when the result is true: "100x900" returns false with 100
    /// and 900 left in them.
    /// </summary>
    public static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        int x = text.IndexOfAny(['x', 'X']);
        // Covers a missing separator (-1), an empty width (0) and an empty height.
        if (x <= 0 || x == text.Length - 1) return false;
        if (!int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)) return false;
        // Everything after the first separator must be digits, so "800x600x2" fails on "600x2".
        if (!int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)) return false;
        // Both limits are inclusive: 200 and 16384 pass, 199 and 16385 do not.
        return width is >= MinSide and <= MaxSide && height is >= MinSide and <= MaxSide;
    }
}
