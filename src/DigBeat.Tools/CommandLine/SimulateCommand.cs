using System.CommandLine;
using DigBeat.Desktop.CommandLine;
using System.CommandLine.Parsing;
using DigBeat.Game.Autoplay;
using DigBeat.Game.Data;
using DigBeat.Tools.Simulation;
using DigBeat.Platform.Diagnostics;
using Spectre.Console;

namespace DigBeat.Tools.CommandLine;

/// <summary>
/// <c>simulate --attempts N [--seed S] [--level K] [--player novice|expert|novice,expert] [--jobs J] [--csv PATH] [--plot PATH]</c>:
/// the autopilot plays N attempts headless at full speed on a fresh installation (for each player model
/// asked for) and a table per level goes to standard output. Only game figures are printed, so a seed prints the same bytes. Exit 1 when an attempt
/// got stuck and the run stopped short.
/// </summary>
public sealed class SimulateCommand : Command
{
    /// <summary>
    /// A fixed default keeps a run without --seed repeatable; the help text of the option quotes it
    /// too.
    /// </summary>
    public const long DefaultSeed = 1;

    /// <summary>
    /// The job count that played a pinned run fastest on the 15-core machine the curve is measured on
    /// (docs/BALANCE.md): past it the workers' start-up and the shared caches cost more than they win.
    /// </summary>
    public const int FastestJobs = 8;

    /// <summary>The default of <c>--jobs</c>: <see cref="FastestJobs"/>, never more than this machine's cores.</summary>
    public static int DefaultJobs => Math.Clamp(Environment.ProcessorCount, 1, FastestJobs);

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

    private readonly Option<int[]?> _level = new("--level")
    {
        Description = "Play this level (1-based) in every attempt instead of advancing; K,L,... plays N attempts of each.",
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

    private readonly Option<int> _jobs = new("--jobs")
    {
        Description = $"Worker processes to share a pinned level's attempts (default: {FastestJobs}, at most the core count; 1 plays in this process). Each attempt is seeded from S and its own index, so every job count prints the same bytes; a run without --level is one player's career and plays in this process.",
        HelpName = "J",
        DefaultValueFactory = _ => DefaultJobs,
    };

    private readonly Option<PlayerModel[]> _player = new("--player")
    {
        Description = "Who plays: expert (default), novice, or both as novice,expert.",
        HelpName = "novice|expert",
        DefaultValueFactory = _ => [PlayerModel.Expert],
    };

    private readonly Option<BeaconMode> _beacon = new("--beacon")
    {
        Description = "heard (default): the game as it ships; silenced: its beeps and the disc's blink switched off; ignored: a player who pays them no heed and tries the mounds in turn.",
        HelpName = "heard|silenced|ignored",
        DefaultValueFactory = _ => BeaconMode.Heard,
    };

    public SimulateCommand()
        : base("simulate", "The autopilot plays level attempts headless at full speed; prints win rate, coins and digging pace per level.")
    {
        _attempts.CustomParser = static result => ToolCommandLine.ParseNumber<int>(result, "--attempts", "a whole number of 1 or more", ToolCommandLine.ParsePositive) ?? 0;
        _seed.CustomParser = static result => ToolCommandLine.ParseNumber<long>(result, "--seed", "a whole number", ToolCommandLine.ParseSeed) ?? 0;
        _level.CustomParser = static result => ParseLevels(result);
        _player.CustomParser = static result => ParsePlayers(result);
        _beacon.CustomParser = static result => ParseBeacon(result);
        _jobs.CustomParser = static result => ToolCommandLine.ParseNumber<int>(result, "--jobs", "a whole number of 1 or more", ToolCommandLine.ParsePositive) ?? 0;
        _csv.AcceptLegalFilePathsOnly();
        _plot.AcceptLegalFilePathsOnly();
        // Checked before the first attempt: a path that cannot take the table is one line now, not a trace after the run.
        _csv.AcceptWritableFilesOnly();
        _plot.AcceptWritableFilesOnly();
        Options.Add(_attempts);
        Options.Add(_seed);
        Options.Add(_level);
        Options.Add(_player);
        Options.Add(_beacon);
        Options.Add(_jobs);
        Options.Add(_csv);
        Options.Add(_plot);
        SetAction(parsed => Run(
            new SimulationOptions(parsed.GetValue(_attempts), parsed.GetValue(_seed), Jobs: parsed.GetValue(_jobs), Beacon: parsed.GetValue(_beacon)),
            parsed.GetValue(_level), parsed.GetValue(_player) is { Length: > 0 } players ? players : [PlayerModel.Expert], parsed.GetValue(_csv), parsed.GetValue(_plot),
            parsed.InvocationConfiguration.Output, parsed.InvocationConfiguration.Error));
    }

    /// <summary>
    /// Splits the first token at commas and trims each part, so a quoted "2, 5" gives [2, 5]. Order
    /// and repeats are kept: "3,3" plays level 3 twice. One bad part rejects the whole list. The
    /// upper bound is not known here; LevelOutOfRange checks it later.
    /// </summary>
    private static int[]? ParseLevels(ArgumentResult result)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        var levels = new List<int>();
        foreach (string part in text.Split(','))
        {
            if (ToolCommandLine.ParsePositive(part.Trim()) is not int k)
            {
                result.AddError($"Option '--level' needs a level number of 1 or more (or K,L,...), not '{text}'.");
                return null;
            }
            levels.Add(k);
        }
        return levels.ToArray();
    }

    internal static BeaconMode ParseBeacon(ArgumentResult result)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        switch (text.Trim().ToLowerInvariant())
        {
            case "heard":
                return BeaconMode.Heard;
            case "silenced":
                return BeaconMode.Silenced;
            case "ignored":
                return BeaconMode.Ignored;
            default:
                result.AddError($"Option '--beacon' needs heard, silenced or ignored, not '{text}'.");
                return BeaconMode.Heard;
        }
    }

    /// <summary>
    /// Matches names without regard to case and keeps the order typed, which becomes the order of
    /// the tables, CSV rows and chart series. A repeated name counts once: "novice,expert,novice"
    /// gives novice, then expert.
    /// </summary>
    private static PlayerModel[] ParsePlayers(ArgumentResult result)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        var models = new List<PlayerModel>();
        foreach (string name in text.Split(','))
        {
            PlayerModel? model = name.Trim().ToLowerInvariant() switch
            {
                "expert" => PlayerModel.Expert,
                "novice" => PlayerModel.Novice,
                _ => null,
            };
            if (model is null)
            {
                result.AddError($"Option '--player' needs novice, expert or novice,expert, not '{text}'.");
                return [];
            }
            if (!models.Contains(model.Value))
            {
                models.Add(model.Value);
            }
        }
        return models.ToArray();
    }

    private static int Run(SimulationOptions baseOptions, int[]? levels, PlayerModel[] players, string? csvPath, string? plotPath,
        TextWriter output, TextWriter error)
    {
        try
        {
            return Simulate(baseOptions, levels, players, csvPath, plotPath, output, error);
        }
        catch (GameDataException e)
        {
            return ToolCommandLine.BadData("simulate", e, error);
        }
    }

    private static int Simulate(SimulationOptions baseOptions, int[]? levels, PlayerModel[] players, string? csvPath, string? plotPath,
        TextWriter output, TextWriter error)
    {
        // An absent option reads as an empty list.
        int[]? pinned = levels is { Length: > 0 } ? levels : null;
        if (pinned is not null && LevelOutOfRange(pinned, error))
        {
            return ToolCommandLine.UsageError;
        }
        var reports = new List<SimulationReport>();
        foreach (PlayerModel player in players)
        {
            var runs = new List<SimulationReport>();
            int?[] levelsToRun = pinned is null ? new int?[] { null } : pinned.Select(k => (int?)k).ToArray();
            foreach (int? level in levelsToRun)
            {
                runs.Add(RunOne(baseOptions with { Player = player, Level = level }, output, error));
            }
            reports.Add(runs.Count == 1 ? runs[0] : Together(runs));
        }
        if (csvPath is not null)
        {
            File.WriteAllText(csvPath, SimulationReport.ToCsv(reports));
        }
        if (plotPath is not null)
        {
            SimulationPlot.Save(reports, plotPath);
        }
        foreach (SimulationReport report in reports)
        {
            if (!report.Complete)
            {
                error.WriteLine(ToolCommandLine.Prefix + $"only {report.Attempts.Count} of {report.Options.Attempts} attempts ended; one got stuck");
                return 1;
            }
        }
        return 0;
    }

    // Only a pinned level needs the game's data here: a sharded run starts its workers without waiting on a load of its own.
    private static bool LevelOutOfRange(int[] pinned, TextWriter error)
    {
        // Levels are numbered from 1, so the count is also the highest valid number. The lower
        // bound already holds, because ParseLevels accepts only positive numbers.
        int levels = GameDataLoader.Load().Levels.Count;
        foreach (int k in pinned)
        {
            if (k > levels)
            {
                error.WriteLine(ToolCommandLine.Prefix + $"Option '--level' needs a level from 1 to {levels}, not '{k}'. (see --help)");
                return true;
            }
        }
        return false;
    }

    // Runs of several pinned levels by one player, as one report with a row per level.
    private static SimulationReport Together(List<SimulationReport> runs)
    {
        SimulationOptions first = runs[0].Options;
        string levels = string.Join(",", runs.Select(r => r.Options.Level));
        string title = $"{first.Attempts} attempts of each of levels {levels}, seed {first.Seed}, {SimulationReport.PlayerName(first.Player)} player{SimulationReport.BeaconNote(first.Beacon)}";
        return new SimulationReport(first with { Attempts = runs.Sum(r => r.Options.Attempts), Level = null },
            runs.SelectMany(r => r.Attempts).ToList(), title);
    }

    private static SimulationReport RunOne(SimulationOptions options, TextWriter output, TextWriter error)
    {
        // Warnings and errors only: the game's info lines would bury the table.
        var log = new Log { SinkLevel = LogLevel.Warning };
        log.AddSink(new StandardErrorSink());
        SimulationReport report;
        using (var progress = new RunProgress("simulate", options.Attempts))
        {
            // Unpinned attempts follow on from each other (a win moves the level on), so only a pinned level is shared out.
            report = options.Jobs > 1 && options.Attempts > 1 && options.Level is not null
                ? new ShardedSimulation().Run(options, error, progress.Report)
                : new Simulator().Run(options with { Jobs = 1 }, log, progress.Report);
        }

        Print(report, output);
        return report;
    }

    /// <summary>The report's title and its table, as the command prints them.</summary>
    internal static void Print(SimulationReport report, TextWriter output)
    {
        IAnsiConsole console = ReportConsole.For(output);
        console.WriteLine(report.Title);
        Table table = ReportConsole.Table(SimulationReport.Header, report.Rows.Select(SimulationReport.Cells));
        string[] total = SimulationReport.Cells(report.Total);
        // The totals go into the column footers, so Cells must not yield more cells than Header
        // has columns.
        for (int c = 0; c < total.Length; c++)
        {
            table.Columns[c].Footer = new Text(total[c]);
        }
        console.Write(table);
        output.Flush();
    }
}
