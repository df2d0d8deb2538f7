namespace DigBeat.Tools.Simulation;

/// <summary>
/// How a simulation is cut into shards: consecutive runs of attempts spread as evenly as they go
/// (the first shards take one more when they do not divide). Every shard keeps the run's seed and
/// starts at its first attempt's index, and each attempt is seeded from both (<see cref="AttemptSeed"/>),
/// so the merged attempts are the ones one process would play, whatever the job count.
/// </summary>
public static class ShardPlan
{
    /// <summary>The shards' options, in shard order: never more shards than attempts.</summary>
    public static IReadOnlyList<SimulationOptions> Split(SimulationOptions run, int jobs)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(jobs, 1);
        int shards = Math.Min(jobs, run.Attempts);
        var plan = new SimulationOptions[shards];
        int first = run.FirstAttempt;
        for (int k = 0; k < shards; k++)
        {
            int attempts = run.Attempts / shards + (k < run.Attempts % shards ? 1 : 0);
            plan[k] = run with { Attempts = attempts, FirstAttempt = first, Jobs = 1 };
            first += attempts;
        }
        return plan;
    }
}
