using System.CommandLine;
using DigBeat.Tools.Screens;
using DigBeat.Desktop.CommandLine;
using DigBeat.Desktop.Rendering;
using DigBeat.Game.Data;

namespace DigBeat.Tools.CommandLine;

/// <summary>
/// <c>check-screens [--size WxH]</c>: tours every screen a player meets headless at that window size
/// and prints one line per problem ("screen: widget: problem"); exit 1 when there is any, 0 with a
/// last line "screens ok" otherwise.
/// </summary>
public sealed class CheckScreensCommand : Command
{
    private readonly Option<(int Width, int Height)?> _size = new("--size")
    {
        Description = "Window size in pixels to check the screens at (default 1280x720).",
        HelpName = "WxH",
    };

    public CheckScreensCommand()
        : base("check-screens", "Visit every screen headless and list what a player would trip over: buttons or texts off the window, covered buttons, texts that do not fit, overlapping texts, unknown sprites.")
    {
        _size.CustomParser = static result => GameCommandLine.ParseNumber<(int, int)>(result, "--size", "a size like 800x600 (each side 1 to 16384)", GameCommandLine.ParseSize);
        Options.Add(_size);
        SetAction(parsed => Run(parsed.GetValue(_size) ?? (1280, 720), parsed.InvocationConfiguration.Output, parsed.InvocationConfiguration.Error));
    }

    private static int Run((int Width, int Height) size, TextWriter output, TextWriter error)
    {
        FontMetrics? metrics = FontMetrics.Load();
        if (metrics is null)
        {
            // The window would draw Raylib's small built-in font; fit cannot be judged for it here.
            error.WriteLine(ToolCommandLine.Prefix + "check-screens: no TrueType font found; texts are not measured");
        }
        List<string> problems = ScreenCheck.Run(GameDataLoader.Load(), size.Width, size.Height, metrics);
        foreach (string line in problems)
        {
            output.WriteLine(line);
        }
        if (problems.Count > 0)
        {
            return 1;
        }
        output.WriteLine($"screens ok at {size.Width}x{size.Height}");
        return 0;
    }
}
