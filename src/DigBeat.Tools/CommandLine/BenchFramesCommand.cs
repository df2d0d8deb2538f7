using System.CommandLine;
using DigBeat.Desktop.CommandLine;
using DigBeat.Desktop.Hosting;
using DigBeat.Tools.Frames;

namespace DigBeat.Tools.CommandLine;

/// <summary>
/// <c>bench-frames N [game options]</c>: opens the game's window with the game's renderer, plays the
/// <c>--frames</c> frames the game's options ask for (default none), then times N uncapped frames each
/// of an empty window, the naive and plain replays of one game frame and the game
/// (<see cref="FrameBenchmark"/>), prints the figures and exits. The options after N are the game's
/// own (<c>--seed</c>, <c>--size</c>, <c>--prefs</c>, <c>--autoplay</c>, <c>--fixed-step</c> …).
/// </summary>
public sealed class BenchFramesCommand : Command
{
    private readonly Argument<int> _frames = new("N")
    {
        Description = "Uncapped frames to time of each scene.",
    };

    public BenchFramesCommand()
        : base("bench-frames", "Time N uncapped frames of the game's window against an empty window and naive and plain replays of one of its frames; the game's own options follow N.")
    {
        _frames.CustomParser = static result => ToolCommandLine.ParseNumber<int>(result, "N", "a whole number of 1 or more", ToolCommandLine.ParsePositive) ?? 0;
        Arguments.Add(_frames);
        // Everything after N is the game's, parsed by the game's own command line.
        TreatUnmatchedTokensAsErrors = false;
        SetAction(parsed => Run(parsed.GetValue(_frames), [.. parsed.UnmatchedTokens], parsed.InvocationConfiguration.Output, parsed.InvocationConfiguration.Error));
    }

    private static int Run(int frames, string[] gameArgs, TextWriter output, TextWriter error)
    {
        var game = new GameCommandLine(ToolCommandLine.Prefix + "bench-frames: ");
        // Only the game's options: its commands (validate, icon) have no window to time.
        game.Root.Subcommands.Clear();
        var guard = new CrashGuard(error);
        return guard.Run(() => game.Run(gameArgs, options =>
        {
            if (options.Headless)
            {
                error.WriteLine(ToolCommandLine.Prefix + "bench-frames: times window frames; --headless has none (see --help)");
                return ToolCommandLine.UsageError;
            }
            // Always scripted: the player's remembered window is neither used nor changed.
            return GameLaunch.Run(options with { Frames = options.Frames ?? 0 }, guard, output, error,
                (loop, window, fonts, sprites) =>
                {
                    FrameBenchmark.Run(loop, window, fonts, sprites, frames, output);
                    return 0;
                });
        }, output, error));
    }
}
