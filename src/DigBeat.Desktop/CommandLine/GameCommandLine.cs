using System.CommandLine;
using System.CommandLine.Parsing;

namespace DigBeat.Desktop.CommandLine;

/// <summary>
/// The game's options and their parsing. A bad command line gets one line on the error
/// stream and exit code <see cref="UsageError"/>, not a usage dump: CI logs stay readable.
/// </summary>
public sealed class GameCommandLine
{
    public const int UsageError = OptionValues.UsageError;

    private readonly Option<bool> _headless = new("--headless")
    {
        Description = "Run without a window (for CI and soak runs).",
    };

    private readonly Option<int?> _frames = new("--frames")
    {
        Description = $"Run this many frames, then exit (headless: frames of 1/60 s, default {GameOptions.DefaultHeadlessFrames}; window: until closed).",
        HelpName = "N",
    };

    private readonly Option<long?> _seed = new("--seed")
    {
        Description = "Seed of the game's random numbers, to repeat a run.",
        HelpName = "N",
    };

    private readonly Option<string?> _prefs = new("--prefs")
    {
        Description = "Preferences file to load and save instead of the one in the data folder.",
        HelpName = "PATH",
    };

    private readonly Option<string?> _audioOut = new("--audio-out")
    {
        Description = "Write the stereo 16-bit mix of every sound the game plays to this WAV file (window and headless).",
        HelpName = "PATH",
    };

    private readonly Option<string?> _screenshot = new("--screenshot")
    {
        Description = "Save a picture of the last frame to this PNG file (window runs).",
        HelpName = "PATH",
    };

    private readonly Option<string?> _spriteSheet = new("--sprite-sheet")
    {
        Description = "Window only: save every sprite with its name to this PNG file, then exit.",
        HelpName = "PATH",
    };

    private readonly Option<bool> _autoplay = new("--autoplay")
    {
        Description = "The autopilot plays the player's side: it walks the digger and presses the screens' buttons.",
    };

    private readonly Option<int?> _attempts = new("--attempts")
    {
        Description = "End after N level attempts, printing one line per attempt (level, result, player's and best bot's coins).",
        HelpName = "N",
    };

    private readonly Option<(int Width, int Height)?> _size = new("--size")
    {
        Description = "Window only: open the window at this size in pixels (default 1280x720).",
        HelpName = "WxH",
    };

    private readonly Option<bool> _fixedStep = new("--fixed-step")
    {
        Description = "Window only: every frame steps the game 1/60 s however long it took, so a seeded run shows the same frames (pictures to compare).",
    };

    private readonly Option<bool> _debugBoxes = new("--debug-boxes")
    {
        Description = "Window only: start with the debug view on: the dig holes' and the play area's boxes drawn over the field (F3 toggles it).",
    };

    private readonly Option<bool> _verbose = new("--verbose")
    {
        Description = "Also print the game's debug lines (a default run prints warnings, errors and a summary line).",
    };

    private readonly string _prefix;

    /// <param name="prefix">What starts a usage error's line: the game's name, or a tool's that parses the game's options.</param>
    public GameCommandLine(string prefix = "digbeat: ")
    {
        _prefix = prefix;
        // Our own parsers, so a bad value gets a message a player can read (no CLR type names).
        _frames.CustomParser = static result => ParseNumber<int>(result, "--frames", "a whole number of 0 or more", OptionValues.Count);
        _attempts.CustomParser = static result => ParseNumber<int>(result, "--attempts", "a whole number of 1 or more", ParsePositive);
        _size.CustomParser = static result => ParseNumber<(int, int)>(result, "--size", "a size like 800x600 (each side 1 to 16384)", ParseSize);
        _seed.CustomParser = static result => ParseNumber<long>(result, "--seed", "a whole number", ParseSeed);
        _prefs.AcceptLegalFilePathsOnly();
        _screenshot.AcceptLegalFilePathsOnly();
        _spriteSheet.AcceptLegalFilePathsOnly();
        // Every output is checked against the store this same command line names, and its neighbours.
        Func<SymbolResult, IEnumerable<string>> ownFiles = result => OutputPathCheck.OwnFilesOf(result.GetValue(_prefs));
        _screenshot.AcceptWritableFilesOnly(ownFiles, ".png");
        _spriteSheet.AcceptWritableFilesOnly(ownFiles, ".png");
        _audioOut.AcceptLegalFilePathsOnly();
        _audioOut.AcceptWritableFilesOnly(ownFiles);
        Root = new RootCommand("DigBeat: dig for buried treasure against rival diggers.")
        {
            _headless, _frames, _seed, _prefs, _screenshot, _spriteSheet, _autoplay, _attempts, _size, _fixedStep, _verbose, _audioOut, _debugBoxes,
        };
        Root.Subcommands.Add(new ValidateCommand());
        Root.Subcommands.Add(new IconCommand());
    }

    public RootCommand Root { get; }

    /// <summary>
    /// Parses <paramref name="args"/> and hands the options to <paramref name="run"/>, whose
    /// result is the exit code. Help goes to <paramref name="output"/>, errors to <paramref name="error"/>.
    /// </summary>
    public int Run(string[] args, Func<GameOptions, int> run, TextWriter output, TextWriter error)
    {
        // The action must be there before parsing: with subcommands, a root without one is an error.
        Root.SetAction(parsed => run(Bind(parsed)));
        if (OptionValues.Parse(Root, args, _prefix, error) is not ParseResult result)
        {
            return UsageError;
        }
        // Exceptions go up to the program's own handler: one line and a crash log, not a stack trace.
        return result.Invoke(new InvocationConfiguration { Output = output, Error = error, EnableDefaultExceptionHandler = false });
    }

    /// <summary>The options of a parse that had no errors.</summary>
    public GameOptions Bind(ParseResult parsed) => new()
    {
        Headless = parsed.GetValue(_headless),
        Frames = parsed.GetValue(_frames),
        Seed = parsed.GetValue(_seed),
        PrefsPath = parsed.GetValue(_prefs),
        ScreenshotPath = parsed.GetValue(_screenshot),
        AudioOutPath = parsed.GetValue(_audioOut),
        SpriteSheetPath = parsed.GetValue(_spriteSheet),
        Autoplay = parsed.GetValue(_autoplay),
        Attempts = parsed.GetValue(_attempts),
        Verbose = parsed.GetValue(_verbose),
        FixedStep = parsed.GetValue(_fixedStep),
        DebugBoxes = parsed.GetValue(_debugBoxes),
        WindowWidth = parsed.GetValue(_size)?.Width ?? 1280,
        WindowHeight = parsed.GetValue(_size)?.Height ?? 720,
        SizeGiven = parsed.GetValue(_size) is not null,
    };

    // The shared readers under the names the game's commands use.
    internal static (int, int)? ParseSize(string text) => OptionValues.Size(text);

    public const int MaxWindowSide = OptionValues.MaxWindowSide;

    internal static int? ParsePositive(string text) => OptionValues.Positive(text);

    internal static long? ParseSeed(string text) => OptionValues.Seed(text);

    internal static T? ParseNumber<T>(ArgumentResult result, string option, string expected, Func<string, T?> parse)
        where T : struct => OptionValues.Read(result, option, expected, parse);
}
