using System.CommandLine;
using DigBeat.Game.Data;
using DigBeat.Tools.Simulation;
using DigBeat.Platform.Diagnostics;
using Spectre.Console;

namespace DigBeat.Tools.CommandLine;

/// <summary>
/// <c>simulate --attempts N [--seed S] [--level K] [--csv PATH] [--plot PATH]</c>: the autopilot plays
/// N attempts headless at full speed on a fresh installation and a table per level goes to standard
/// output. Only game figures are printed, so a seed prints the same bytes. Exit 1 when an attempt
/// got stuck and the run stopped short.
/// </summary>
public sealed class SimulateCommand : Command
{
    public const long DefaultSeed = 1;

    private readonly Option<int> _attempts = new("--attempts")
    {
        Description = "Level attempts to play.",
        HelpName = "N",
        Required = true,
    };

    private readonly Option<long> _seed = new("--seed")
    {
        Description = $"Seed of the game's random numbers (default {DefaultSeed}).",
        HelpName = "S",
        DefaultValueFactory = _ => DefaultSeed,
    };

    private readonly Option<int?> _level = new("--level")
    {
        Description = "Play this level (1-based) in every attempt instead of advancing.",
        HelpName = "K",
    };

    private readonly Option<string?> _csv = new("--csv")
    {
        Description = "Also write the rows to this CSV file.",
        HelpName = "PATH",
    };

    private readonly Option<string?> _plot = new("--plot")
    {
        Description = "Also draw win rate and coins per level to this PNG file.",
        HelpName = "PATH",
    };

    public SimulateCommand()
        : base("simulate", "The autopilot plays level attempts headless at full speed; prints win rate, coins and digging pace per level.")
    {
        _attempts.CustomParser = static result => ToolCommandLine.ParseNumber<int>(result, "--attempts", "a whole number of 1 or more", ToolCommandLine.ParsePositive) ?? 0;
        _seed.CustomParser = static result => ToolCommandLine.ParseNumber<long>(result, "--seed", "a whole number", ToolCommandLine.ParseSeed) ?? 0;
        _level.CustomParser = static result => ToolCommandLine.ParseNumber<int>(result, "--level", "a level number of 1 or more", ToolCommandLine.ParsePositive);
        _csv.AcceptLegalFilePathsOnly();
        _plot.AcceptLegalFilePathsOnly();
        Options.Add(_attempts);
        Options.Add(_seed);
        Options.Add(_level);
        Options.Add(_csv);
        Options.Add(_plot);
        SetAction(parsed => Run(
            new SimulationOptions(parsed.GetValue(_attempts), parsed.GetValue(_seed), parsed.GetValue(_level)),
            parsed.GetValue(_csv), parsed.GetValue(_plot),
            parsed.InvocationConfiguration.Output, parsed.InvocationConfiguration.Error));
    }

    private static int Run(SimulationOptions options, string? csvPath, string? plotPath, TextWriter output, TextWriter error)
    {
        int levels = GameDataLoader.Load().Levels.Count;
        if (options.Level is int k && k > levels)
        {
            error.WriteLine(ToolCommandLine.Prefix + $"Option '--level' needs a level from 1 to {levels}, not '{k}'. (see --help)");
            return ToolCommandLine.UsageError;
        }
        // Warnings and errors only: the game's info lines would bury the table.
        var log = new Log { SinkLevel = LogLevel.Warning };
        log.AddSink(new StandardErrorSink());
        SimulationReport report;
        using (var progress = new RunProgress("simulate", options.Attempts))
        {
            report = new Simulator().Run(options, log, progress.Report);
        }

        IAnsiConsole console = ReportConsole.For(output);
        console.WriteLine(report.Title);
        Table table = ReportConsole.Table(SimulationReport.Header, report.Rows.Select(SimulationReport.Cells));
        string[] total = SimulationReport.Cells(report.Total);
        for (int c = 0; c < total.Length; c++)
        {
            table.Columns[c].Footer = new Text(total[c]);
        }
        console.Write(table);
        output.Flush();

        if (csvPath is not null)
        {
            File.WriteAllText(csvPath, report.ToCsv());
        }
        if (plotPath is not null)
        {
            SimulationPlot.Save(report, plotPath);
        }
        if (!report.Complete)
        {
            error.WriteLine(ToolCommandLine.Prefix + $"only {report.Attempts.Count} of {options.Attempts} attempts ended; one got stuck");
            return 1;
        }
        return 0;
    }
}
