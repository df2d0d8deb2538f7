namespace DigBeat.Tools.Simulation;

/// <summary>
/// How a simulation is cut into shards: the attempts spread as evenly as they go (the first
/// shards take one more when they do not divide), each shard on its own seed derived from the
/// run's seed and the shard's number. Shard 0 keeps the run's seed, so one shard plays exactly
/// the unsharded run.
/// </summary>
public static class ShardPlan
{
    /// <summary>The shards' options, in shard order: never more shards than attempts.</summary>
    public static IReadOnlyList<SimulationOptions> Split(SimulationOptions run, int jobs)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(jobs, 1);
        int shards = Math.Min(jobs, run.Attempts);
        var plan = new SimulationOptions[shards];
        for (int k = 0; k < shards; k++)
        {
            int attempts = run.Attempts / shards + (k < run.Attempts % shards ? 1 : 0);
            plan[k] = run with { Attempts = attempts, Seed = SeedOf(run.Seed, k), Jobs = 1 };
        }
        return plan;
    }

    /// <summary>The seed of shard <paramref name="shard"/>: the run's own for shard 0, else a splitmix64 scramble of both.</summary>
    public static long SeedOf(long seed, int shard)
    {
        if (shard == 0)
        {
            return seed;
        }
        unchecked
        {
            ulong z = (ulong)seed ^ ((ulong)shard * 0xD1B54A32D192ED03UL);
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return (long)(z ^ (z >> 31));
        }
    }
}
