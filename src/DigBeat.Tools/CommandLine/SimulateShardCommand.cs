using System.CommandLine;
using DigBeat.Game.Autoplay;
using DigBeat.Platform.Diagnostics;
using DigBeat.Tools.Simulation;

namespace DigBeat.Tools.CommandLine;

/// <summary>
/// <c>simulate-shard --attempts N --seed S --first I --player P [--level K]</c>, hidden: one shard of a
/// <c>simulate --jobs</c> run: attempts I to I+N-1 of the run. Plays them like <c>simulate --jobs 1</c> and writes each
/// ended attempt as an <see cref="AttemptLine"/> as soon as it ends; exit 1 when one got stuck.
/// </summary>
public sealed class SimulateShardCommand : Command
{
    private readonly Option<int> _attempts = new("--attempts") { Required = true };

    private readonly Option<long> _seed = new("--seed") { Required = true };

    private readonly Option<int> _first = new("--first") { DefaultValueFactory = _ => 0 };

    private readonly Option<int?> _level = new("--level");

    private readonly Option<string> _player = new("--player") { DefaultValueFactory = _ => "expert" };

    private readonly Option<BeaconMode> _beacon = new("--beacon") { DefaultValueFactory = _ => BeaconMode.Heard };

    public SimulateShardCommand()
        : base(ShardedSimulation.WorkerCommand, "One shard of a simulate --jobs run (started by simulate itself).")
    {
        Hidden = true;
        _attempts.CustomParser = static result => ToolCommandLine.ParseNumber<int>(result, "--attempts", "a whole number of 1 or more", ToolCommandLine.ParsePositive) ?? 0;
        _seed.CustomParser = static result => ToolCommandLine.ParseNumber<long>(result, "--seed", "a whole number", ToolCommandLine.ParseSeed) ?? 0;
        _first.CustomParser = static result => ToolCommandLine.ParseNumber<int>(result, "--first", "a whole number of 0 or more", ToolCommandLine.ParseCount) ?? 0;
        _level.CustomParser = static result => ToolCommandLine.ParseNumber<int>(result, "--level", "a level number of 1 or more", ToolCommandLine.ParsePositive);
        Options.Add(_attempts);
        Options.Add(_seed);
        Options.Add(_first);
        Options.Add(_level);
        Options.Add(_player);
        _beacon.CustomParser = static result => SimulateCommand.ParseBeacon(result);
        Options.Add(_beacon);
        SetAction(parsed =>
        {
            PlayerModel player = parsed.GetValue(_player) == "novice" ? PlayerModel.Novice : PlayerModel.Expert;
            var options = new SimulationOptions(parsed.GetValue(_attempts), parsed.GetValue(_seed), parsed.GetValue(_level), player, FirstAttempt: parsed.GetValue(_first), Beacon: parsed.GetValue(_beacon));
            return Run(options, parsed.InvocationConfiguration.Output);
        });
    }

    private static int Run(SimulationOptions options, TextWriter output)
    {
        var log = new Log { SinkLevel = LogLevel.Warning };
        log.AddSink(new StandardErrorSink());
        // Each attempt goes out as it ends: the run counts them for its progress bar.
        SimulationReport report = new Simulator().Run(options, log, ended: a =>
        {
            output.WriteLine(AttemptLine.Format(a));
            output.Flush();
        });
        return report.Complete ? 0 : 1;
    }
}
