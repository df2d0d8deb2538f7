using System.CommandLine;
using DigBeat.Desktop.CommandLine;
using DigBeat.Desktop.Hosting;
using DigBeat.Tools.Tour;

namespace DigBeat.Tools.CommandLine;

/// <summary>
/// <c>tour-levels N [game options]</c>: opens the game's window and shows every level in turn for N
/// uncapped frames each, printing the process's resident memory after each, then exits: a level
/// that leaves something behind shows as growth from one line to the next within a minute, where
/// a long play takes an hour to see all of them. The options after N are the game's own.
/// </summary>
public sealed class TourLevelsCommand : Command
{
    private readonly Argument<int> _frames = new("N")
    {
        Description = "Uncapped frames to show each level (more than the 60 after which a level's load is settled).",
    };

    private readonly Option<int> _rounds = new("--rounds")
    {
        Description = "Times to go through every level (default 1).",
        DefaultValueFactory = static _ => 1,
    };

    public TourLevelsCommand()
        : base("tour-levels", "Show every level in turn for N uncapped frames in the game's window, printing the resident memory after each; the game's own options follow N.")
    {
        _frames.CustomParser = static result => ToolCommandLine.ParseNumber<int>(result, "N", "a whole number of 1 or more", ToolCommandLine.ParsePositive) ?? 0;
        _rounds.CustomParser = static result => ToolCommandLine.ParseNumber<int>(result, "--rounds", "a whole number of 1 or more", ToolCommandLine.ParsePositive) ?? 0;
        Arguments.Add(_frames);
        Options.Add(_rounds);
        // Everything after N is the game's, parsed by the game's own command line.
        TreatUnmatchedTokensAsErrors = false;
        SetAction(parsed => Run(parsed.GetValue(_frames), parsed.GetValue(_rounds), [.. parsed.UnmatchedTokens],
            parsed.InvocationConfiguration.Output, parsed.InvocationConfiguration.Error));
    }

    private static int Run(int frames, int rounds, string[] gameArgs, TextWriter output, TextWriter error)
    {
        var game = new GameCommandLine(ToolCommandLine.Prefix + "tour-levels: ");
        // Only the game's options: its commands (validate, icon) have no window.
        game.Root.Subcommands.Clear();
        var guard = new CrashGuard(error);
        return guard.Run(() => game.Run(gameArgs, options =>
        {
            if (options.Headless)
            {
                error.WriteLine(ToolCommandLine.Prefix + "tour-levels: shows levels in a window; --headless has none (see --help)");
                return ToolCommandLine.UsageError;
            }
            return GameLaunch.Run(options with { Frames = options.Frames ?? 0 }, guard, output, error,
                (loop, window, _, _) =>
                {
                    LevelTour.Run(loop, window, frames, rounds, output);
                    return 0;
                });
        }, output, error));
    }
}
