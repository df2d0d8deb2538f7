namespace DigBeat.Tools.Simulation;

/// <summary>
/// The seed one attempt of a run plays on, made from the run's seed and the attempt's index alone,
/// so an attempt plays the same whichever worker plays it and however many there are.
/// </summary>
public static class AttemptSeed
{
    /// <summary>The run's own seed for attempt 0, else a splitmix64 scramble of both.</summary>
    public static long Of(long seed, int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        if (index == 0)
        {
            return seed;
        }
        unchecked
        {
            ulong z = (ulong)seed ^ ((ulong)index * 0xD1B54A32D192ED03UL);
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return (long)(z ^ (z >> 31));
        }
    }
}
