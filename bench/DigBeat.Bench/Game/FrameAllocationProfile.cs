using System.Globalization;
using DigBeat.Game.Data;
using DigBeat.Platform.Diagnostics;
using DigBeat.Platform.Scene;

namespace DigBeat.Bench.Game;

/// <summary>
/// Bytes allocated by each single frame of play, not just their mean: which frames allocate,
/// how much, and what the game logged in them (a refill, a dig start). BenchmarkDotNet's
/// "Allocated" cannot tell a frame that always allocates from a rare event that does.
/// Run with <c>dotnet run -c Release --project bench/DigBeat.Bench -- frame-allocations</c>.
/// </summary>
internal static class FrameAllocationProfile
{
    public const string Command = "frame-allocations";

    private const int SettleFrames = 5 * 60;

    private const int Frames = 20 * 60;

    public static void Run(TextWriter output)
    {
        Profile(output, Fields.Level1, GameBench.Shipped);
        Profile(output, Fields.Crowded, CrowdedLevel.From(GameBench.Shipped, holes: 500, bots: 50));
    }

    private static void Profile(TextWriter output, string field, GameData data)
    {
        // A first attempt builds what a process builds once (type tables, clips); the second is measured.
        GameBench.Step(GameBench.InPlay(data), SettleFrames);
        World world = GameBench.InPlay(data);
        GameBench.Step(world, SettleFrames);

        long total = 0;
        long worst = 0;
        int allocating = 0;
        var byEvent = new SortedDictionary<string, (int Frames, long Bytes)>(StringComparer.Ordinal);
        for (int i = 0; i < Frames; i++)
        {
            world.Log.Clear();
            long before = GC.GetAllocatedBytesForCurrentThread();
            world.Step(GameBench.Frame);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes == 0)
            {
                continue;
            }
            allocating++;
            total += bytes;
            worst = Math.Max(worst, bytes);
            string key = Describe(world.Log.Lines);
            (int f, long b) = byEvent.GetValueOrDefault(key);
            byEvent[key] = (f + 1, b + bytes);
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{field}: {Frames} frames, {allocating} allocate, {total} B in all ({(double)total / Frames:0.0} B/frame), largest frame {worst} B"));
        foreach ((string key, (int f, long b)) in byEvent)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {f,4} frames, {b,8} B  logged: {key}"));
        }
    }

    private static string Describe(IReadOnlyList<LogLine> lines)
    {
        if (lines.Count == 0)
        {
            return "(nothing)";
        }
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (LogLine line in lines)
        {
            // "Name Enter:" lines carry a bot's name; the event is the same for every bot.
            int colon = line.Message.IndexOf(':', StringComparison.Ordinal);
            names.Add(colon > 0 ? line.Message[..(colon + 1)] : line.Message);
        }
        return string.Join(", ", names);
    }
}
