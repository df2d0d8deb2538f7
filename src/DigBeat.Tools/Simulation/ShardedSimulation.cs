using System.Diagnostics;
using System.Globalization;
using DigBeat.Game.Autoplay;

namespace DigBeat.Tools.Simulation;

/// <summary>
/// Plays a simulation's shards (<see cref="ShardPlan"/>) at the same time, each in a worker
/// process of its own (the tools' hidden <c>simulate-shard</c> command, so each is a fresh
/// installation and a fresh process), and merges their attempts in shard order. Each attempt is
/// seeded from the run's seed and its own index, so the report is the one a single process
/// makes, to the byte, whatever the job count and however the workers' timing falls.
/// </summary>
public sealed class ShardedSimulation
{
    /// <summary>The hidden command a worker runs.</summary>
    public const string WorkerCommand = "simulate-shard";

    private readonly object _lock = new();
    private int _ended;

    /// <param name="run">The whole run; <see cref="SimulationOptions.Jobs"/> is the job count asked for.</param>
    /// <param name="error">Where the workers' warnings and errors go, line by line.</param>
    /// <param name="attemptEnded">Hears the count of ended attempts over all shards, from the workers' reader threads.</param>
    public SimulationReport Run(SimulationOptions run, TextWriter error, Action<int>? attemptEnded = null)
    {
        IReadOnlyList<SimulationOptions> plan = ShardPlan.Split(run, run.Jobs);
        var shards = new List<LevelAttempt>[plan.Count];
        var workers = new Process[plan.Count];
        // Stopped or failed, the run takes its workers with it.
        using var group = new WorkerGroup();
        for (int k = 0; k < plan.Count; k++)
        {
            shards[k] = new List<LevelAttempt>(plan[k].Attempts);
            workers[k] = Start(plan[k], shards[k], error, attemptEnded);
            group.Add(workers[k]);
        }
        for (int k = 0; k < workers.Length; k++)
        {
            using Process worker = workers[k];
            // The parameterless wait also waits for the output readers to reach the end of the streams.
            worker.WaitForExit();
            if (worker.ExitCode != 0 || shards[k].Count != plan[k].Attempts)
            {
                lock (_lock)
                {
                    error.WriteLine($"simulate: shard {k} (attempts from {plan[k].FirstAttempt}) ended with exit code {worker.ExitCode} after {shards[k].Count} of {plan[k].Attempts} attempts");
                }
            }
        }
        var attempts = new List<LevelAttempt>(run.Attempts);
        foreach (List<LevelAttempt> shard in shards)
        {
            attempts.AddRange(shard);
        }
        return new SimulationReport(run with { Jobs = plan.Count }, attempts);
    }

    /// <summary>The arguments of the worker that plays <paramref name="shard"/>.</summary>
    public static IReadOnlyList<string> WorkerArguments(SimulationOptions shard)
    {
        var args = new List<string>
        {
            WorkerCommand,
            "--attempts", shard.Attempts.ToString(CultureInfo.InvariantCulture),
            "--seed", shard.Seed.ToString(CultureInfo.InvariantCulture),
            "--first", shard.FirstAttempt.ToString(CultureInfo.InvariantCulture),
            "--player", SimulationReport.PlayerName(shard.Player),
            "--beacon", SimulationReport.BeaconName(shard.Beacon),
        };
        if (shard.Level is int level)
        {
            args.Add("--level");
            args.Add(level.ToString(CultureInfo.InvariantCulture));
        }
        return args;
    }

    private Process Start(SimulationOptions shard, List<LevelAttempt> attempts, TextWriter error, Action<int>? attemptEnded)
    {
        ProcessStartInfo start = WorkerProcess.StartInfo();
        foreach (string arg in WorkerArguments(shard))
        {
            start.ArgumentList.Add(arg);
        }
        var worker = new Process { StartInfo = start };
        worker.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not null && AttemptLine.TryParse(e.Data, out LevelAttempt a))
            {
                int ended;
                lock (_lock)
                {
                    attempts.Add(a);
                    ended = ++_ended;
                }
                attemptEnded?.Invoke(ended);
            }
        };
        worker.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                lock (_lock)
                {
                    error.WriteLine(e.Data);
                }
            }
        };
        worker.Start();
        worker.BeginOutputReadLine();
        worker.BeginErrorReadLine();
        return worker;
    }
}
