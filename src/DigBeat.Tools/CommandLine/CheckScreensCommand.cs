/*
 * Checks the game's screens for layout problems without opening a window and turns the outcome
 * into an exit code. The constructor binds the two options to their parsers and hands the parsed
 * values to Run. Run loads the game data first, because the level can only be bounded against it,
 * then the font metrics, and passes both to ScreenCheck, whose list of problems decides the
 * result. Findings go to standard output, while bad data, a bad level and a missing font are
 * reported on the error writer.
 */
using System.CommandLine;
using DigBeat.Tools.Screens;
using DigBeat.Desktop.CommandLine;
using DigBeat.Desktop.Rendering;
using DigBeat.Game.Data;

namespace DigBeat.Tools.CommandLine;

/// <summary>
/// <c>check-screens [--size WxH] [--level K]</c>: tours every screen a player meets headless at that window size
/// and prints one line per problem ("screen: widget: problem"); exit 1 when there is any, 0 with a
/// last line "screens ok" otherwise.
/// </summary>
public sealed class CheckScreensCommand : Command
{
    /// <summary>
    /// Nullable so that an absent option can be told from a given one; the action fills in
    /// 1280x720.
    /// </summary>
    private readonly Option<(int Width, int Height)?> _size = new("--size")
    {
        Description = "Window size in pixels to check the screens at (default 1280x720).",
        HelpName = "WxH",
    };

    private readonly Option<int> _level = new("--level")
    {
        Description = "Level number whose field the play, pause and result screens stand on (default 1).",
        HelpName = "K",
        DefaultValueFactory = _ => 1,
    };

    public CheckScreensCommand()
        : base("check-screens", "Visit every screen headless and list what a player would trip over: buttons or texts off the window, covered buttons, texts that do not fit, overlapping texts, unknown sprites.")
    {
        _size.CustomParser = static result => GameCommandLine.ParseNumber<(int, int)>(result, "--size", "a size like 800x600 (each side 1 to 16384)", GameCommandLine.ParseSize);
        // The option holds a plain int, so a null from ParseNumber becomes 0 here.
        _level.CustomParser = static result => ToolCommandLine.ParseNumber<int>(result, "--level", "a whole number of 1 or more", ToolCommandLine.ParsePositive) ?? 0;
        Options.Add(_size);
        Options.Add(_level);
        SetAction(parsed => Run(parsed.GetValue(_size) ?? (1280, 720), parsed.GetValue(_level), parsed.InvocationConfiguration.Output, parsed.InvocationConfiguration.Error));
    }

    private static int Run((int Width, int Height) size, int level, TextWriter output, TextWriter error)
    {
        GameData data;
        try
        {
            data = GameDataLoader.Load();
        }
        catch (GameDataException e)
        {
            return ToolCommandLine.BadData("check-screens", e, error);
        }
        // The parser cannot know how many levels exist, so the upper bound waits for the data:
        // with 30 levels, 30 passes and 31 is a usage error.
        if (level > data.Levels.Count)
        {
            error.WriteLine(ToolCommandLine.Prefix + $"check-screens: --level {level}: the game has levels 1 … {data.Levels.Count}");
            return ToolCommandLine.UsageError;
        }
        FontMetrics? metrics = FontMetrics.Load();
        // A missing font does not stop the run: null metrics go on to ScreenCheck, and the exit
        // code still depends only on the problems it returns.
        if (metrics is null)
        {
            // The window would draw Raylib's small built-in font; fit cannot be judged for it here.
            error.WriteLine(ToolCommandLine.Prefix + "check-screens: no TrueType font found; texts are not measured");
        }
        List<string> problems = ScreenCheck.Run(data, size.Width, size.Height, metrics, level: level);
        foreach (string line in problems)
        {
            output.WriteLine(line);
        }
        if (problems.Count > 0)
        {
            return 1;
        }
        output.WriteLine(level == 1 ? $"screens ok at {size.Width}x{size.Height}" : $"screens ok at {size.Width}x{size.Height} on level {level}");
        return 0;
    }
}
