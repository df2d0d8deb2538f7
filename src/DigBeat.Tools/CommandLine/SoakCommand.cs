using System.CommandLine;
using DigBeat.Tools.Simulation;
using DigBeat.Platform.Diagnostics;

namespace DigBeat.Tools.CommandLine;

/// <summary>
/// <c>soak [--attempts M] [--seed S]</c>: M attempts headless with random stick, presses
/// and typing; prints each check with its figures and exits 1 when any check failed.
/// </summary>
public sealed class SoakCommand : Command
{
    public const int DefaultAttempts = 500;

    public const long DefaultSeed = 1;

    private readonly Option<int> _attempts = new("--attempts")
    {
        Description = $"Attempts to play (default {DefaultAttempts}).",
        HelpName = "M",
        DefaultValueFactory = _ => DefaultAttempts,
    };

    private readonly Option<long> _seed = new("--seed")
    {
        Description = $"Seed of the game and of the random input (default {DefaultSeed}).",
        HelpName = "S",
        DefaultValueFactory = _ => DefaultSeed,
    };

    public SoakCommand()
        : base("soak", "Play attempts headless with random input and check for exceptions, error lines, memory growth and stored values out of bounds; exit 1 on any failure.")
    {
        _attempts.CustomParser = static result => ToolCommandLine.ParseNumber<int>(result, "--attempts", "a whole number of 1 or more", ToolCommandLine.ParsePositive) ?? 0;
        _seed.CustomParser = static result => ToolCommandLine.ParseNumber<long>(result, "--seed", "a whole number", ToolCommandLine.ParseSeed) ?? 0;
        Options.Add(_attempts);
        Options.Add(_seed);
        SetAction(parsed => Run(new SoakOptions(parsed.GetValue(_attempts), parsed.GetValue(_seed)), parsed.InvocationConfiguration.Output));
    }

    private static int Run(SoakOptions options, TextWriter output)
    {
        // Errors go to stderr as they come (the report counts them); the game's info and warnings stay in memory.
        var log = new Log { SinkLevel = LogLevel.Error };
        log.AddSink(new StandardErrorSink());
        SoakReport report;
        using (var progress = new RunProgress("soak", options.Attempts))
        {
            report = new Soak().Run(options, log, progress.Report);
        }
        foreach (string line in report.Lines())
        {
            output.WriteLine(line);
        }
        return report.Passed ? 0 : 1;
    }
}
