using System.Diagnostics;
using DigBeat.Desktop.Rendering;
using DigBeat.Desktop.Window;
using Raylib_cs;

namespace DigBeat.Desktop.Hosting;

/// <summary>
/// Times uncapped frames in one window: an empty window (clear and present) for the floor the
/// machine's GL sets, a plain Raylib replay of one recorded game frame's draws (the same
/// primitives with no game around them), and the game as loaded (step, draw and present).
/// Prints the medians and the game's ratio to the replay.
/// </summary>
internal static class FrameBenchmark
{
    private const int WarmUpFrames = 30;

    public static void Run(FrameLoop loop, GameWindow window, int frames, TextWriter output)
    {
        window.TargetFps = 0;
        for (int i = 0; i < WarmUpFrames; i++)
        {
            loop.Frame();
        }
        var recorder = new DrawRecorder();
        DrawRecorder.Active = recorder;
        try
        {
            loop.Frame();
        }
        finally
        {
            DrawRecorder.Active = null;
        }
        using var replay = new DrawListReplay(recorder.Ops);

        // Round-robin, one frame of each in turn, so drift in the machine's load falls on all three alike.
        var clear = new Color(120, 180, 240, 255);
        var empty = new double[frames];
        var plain = new double[frames];
        var total = new double[frames];
        var step = new double[frames];
        var draw = new double[frames];
        long allocated = 0;
        for (int i = 0; i < WarmUpFrames + frames; i++)
        {
            bool timed = i >= WarmUpFrames;
            int at = timed ? i - WarmUpFrames : 0;

            long start = Stopwatch.GetTimestamp();
            window.BeginFrame();
            Raylib.ClearBackground(clear);
            window.EndFrame();
            empty[at] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;

            start = Stopwatch.GetTimestamp();
            window.BeginFrame();
            replay.Draw();
            window.EndFrame();
            plain[at] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;

            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            start = Stopwatch.GetTimestamp();
            loop.Frame();
            total[at] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            allocated += timed ? GC.GetAllocatedBytesForCurrentThread() - allocatedBefore : 0;
            step[at] = loop.LastStepMs;
            draw[at] = loop.LastDrawMs;
        }
        // The game's own frame code may allocate; the window's part should not.
        double bytesPerFrame = allocated / (double)frames;
        double game = Median(total);

        output.WriteLine(FormattableString.Invariant(
            $"bench: {frames} frames at {window.Width}x{window.Height}, median ms per frame: empty window {Median(empty):0.00}, plain replay {Median(plain):0.00}, game {game:0.00} (world step {Median(step):0.00}, draw calls {Median(draw):0.00}); game/plain {game / Median(plain):0.00}"));
        output.WriteLine(FormattableString.Invariant(
            $"bench: replayed {replay.MeshDraws} meshes, {replay.UiShapes} UI shapes, {replay.TextDraws} text draws; {bytesPerFrame:0} bytes allocated per game frame"));
    }

    private static double Median(double[] values)
    {
        double[] sorted = (double[])values.Clone();
        Array.Sort(sorted);
        int n = sorted.Length;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) * 0.5;
    }
}
