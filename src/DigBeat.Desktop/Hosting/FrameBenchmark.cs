using System.Diagnostics;
using DigBeat.Desktop.Window;
using Raylib_cs;

namespace DigBeat.Desktop.Hosting;

/// <summary>
/// Times uncapped frames in one window: the game as loaded (step, draw and present), then an
/// empty window (clear and present) for the floor the machine's GL sets. Prints the medians.
/// </summary>
internal static class FrameBenchmark
{
    private const int WarmUpFrames = 30;

    public static void Run(FrameLoop loop, GameWindow window, int frames, TextWriter output)
    {
        window.TargetFps = 0;
        var total = new double[frames];
        var step = new double[frames];
        for (int i = 0; i < WarmUpFrames; i++)
        {
            loop.Frame();
        }
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            loop.Frame();
            total[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            step[i] = loop.LastStepMs;
        }
        // The game's own frame code may allocate; the window's part should not.
        double bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (double)frames;
        double scene = Median(total);
        double stepMs = Median(step);

        var empty = new double[frames];
        var clear = new Color(120, 180, 240, 255);
        for (int i = 0; i < WarmUpFrames + frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            window.BeginFrame();
            Raylib.ClearBackground(clear);
            window.EndFrame();
            if (i >= WarmUpFrames)
            {
                empty[i - WarmUpFrames] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
        }
        output.WriteLine(FormattableString.Invariant(
            $"bench: {frames} frames at {window.Width}x{window.Height}, median ms per frame: scene {scene:0.00} (world step {stepMs:0.00}), empty window {Median(empty):0.00}; {bytesPerFrame:0} bytes allocated per game frame"));
    }

    private static double Median(double[] values)
    {
        double[] sorted = (double[])values.Clone();
        Array.Sort(sorted);
        int n = sorted.Length;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) * 0.5;
    }
}
