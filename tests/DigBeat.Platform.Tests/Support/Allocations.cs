namespace DigBeat.Platform.Tests.Support;

/// <summary>
/// Bytes a piece of code allocates on this thread, as the least of several rounds: on a loaded
/// machine the runtime now and then allocates for its own reasons (a recompile of hot code), but
/// code that allocates does so in every round.
/// </summary>
internal static class Allocations
{
    public const int Rounds = 4;

    public static long LeastOf(Action round, int rounds = Rounds)
    {
        long least = long.MaxValue;
        for (int i = 0; i < rounds; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            round();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
