using System.Diagnostics;
using DigBeat.Desktop.Hosting;
using DigBeat.Desktop.Rendering;
using DigBeat.Desktop.Sprites;
using DigBeat.Desktop.Window;
using Raylib_cs;

namespace DigBeat.Tools.Frames;

/// <summary>
/// Times uncapped frames in one window, round-robin: an empty window (clear and present) for the
/// floor the machine's GL sets; the naive replay (the anchor), one game frame drawn as the game
/// drew before it batched: one draw per object, outlined texts as nine runs, and the lit shader
/// of then (<see cref="NaiveLitShaderSource"/>); the same naive frame with the game's shader;
/// the plain replay of the game's own draw list for that frame (the same draws with no game
/// around them); that list without its world (see <see cref="FrameFloor"/>); and the game as
/// loaded (step, draw and present). Prints the medians (and the game's 99th percentile and
/// worst frame: run it with <c>--autoplay</c> over a stretch long enough for digs and refills,
/// whose cell patches and rebuilds it counts), the draw
/// calls the game's frame makes, its ratios to the replays, and how far the two shaders' pictures
/// of the naive frame differ.
/// </summary>
internal static class FrameBenchmark
{
    private const int WarmUpFrames = 30;

    public static void Run(FrameLoop loop, GameWindow window, FontLibrary fonts, SpriteAtlas sprites, int frames, TextWriter output)
    {
        window.TargetFps = 0;
        for (int i = 0; i < WarmUpFrames; i++)
        {
            loop.Frame();
        }
        // Alive as long as its recorded draws are replayed: they name its meshes.
        using var naiveScene = new NaiveSceneRenderer(fonts, sprites);
        List<DrawOp> naiveOps = RecordNaive(loop, window, naiveScene);
        List<DrawOp> gameOps = Record(loop);
        using var naive = new DrawListReplay(naiveOps, naiveShader: true);
        using var naiveToday = new DrawListReplay(naiveOps);
        using var replay = new DrawListReplay(gameOps);
        using var noWorld = new DrawListReplay(FrameFloor.WithoutWorld(gameOps));
        (int maxDifference, double meanDifference) = ReplayPicture.Difference(window, naive, naiveToday);

        var clear = new Color(120, 180, 240, 255);
        var empty = new double[frames];
        var naiveMs = new double[frames];
        var naiveTodayMs = new double[frames];
        var plain = new double[frames];
        var noWorldMs = new double[frames];
        var total = new double[frames];
        var step = new double[frames];
        var draw = new double[frames];
        var calls = new double[frames];
        long allocated = 0;
        var profile = new RenderProfile(frames);
        int rebuildsBefore = 0, patchesBefore = 0;
        for (int i = 0; i < WarmUpFrames + frames; i++)
        {
            bool timed = i >= WarmUpFrames;
            int at = timed ? i - WarmUpFrames : 0;
            if (i == WarmUpFrames)
            {
                (rebuildsBefore, patchesBefore) = (loop.Renderer.CellRebuilds, loop.Renderer.CellPatches);
            }
            loop.Renderer.Profile = timed ? profile : null;

            long start = Stopwatch.GetTimestamp();
            window.BeginFrame();
            Raylib.ClearBackground(clear);
            window.EndFrame();
            empty[at] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;

            naiveMs[at] = Time(window, naive);
            naiveTodayMs[at] = Time(window, naiveToday);
            plain[at] = Time(window, replay);
            noWorldMs[at] = Time(window, noWorld);

            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            start = Stopwatch.GetTimestamp();
            loop.Frame();
            total[at] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            allocated += timed ? GC.GetAllocatedBytesForCurrentThread() - allocatedBefore : 0;
            step[at] = loop.LastStepMs;
            draw[at] = loop.LastDrawMs;
            calls[at] = loop.Renderer.DrawCalls;
        }
        loop.Renderer.Profile = null;
        // The game's own frame code may allocate; the window's part should not.
        double bytesPerFrame = allocated / (double)frames;
        double game = Median(total);
        double tail = Percentile(total, 0.99);

        output.WriteLine(FormattableString.Invariant(
            $"bench: {frames} frames at {window.Width}x{window.Height}, median ms per frame: empty window {Median(empty):0.00}, naive replay {Median(naiveMs):0.00}, naive replay with the game's shader {Median(naiveTodayMs):0.00}, plain replay {Median(plain):0.00}, game {game:0.00} (world step {Median(step):0.00}, renderer before present {Median(draw):0.00})"));
        output.WriteLine(FormattableString.Invariant(
            $"bench: draw calls per frame: {Median(calls):0} (naive replay {naive.DrawCalls}); game/naive {game / Median(naiveMs):0.00}; game/naive with the game's shader {game / Median(naiveTodayMs):0.00}; game/plain {game / Median(plain):0.00}"));
        output.WriteLine(FormattableString.Invariant(
            $"bench: the naive frame with the game's shader against the naive replay: colour channels differ by at most {maxDifference} of 255, {meanDifference:0.000} on average"));
        output.WriteLine(FormattableString.Invariant(
            $"bench: naive list {naive.MeshDraws} meshes, {naive.UiShapes} UI shapes, {naive.TextDraws} text runs; game list {replay.MeshDraws} meshes, {replay.UiShapes} UI shapes, {replay.TextDraws} text runs; {bytesPerFrame:0} bytes allocated per game frame"));
        output.WriteLine(FormattableString.Invariant(
            $"bench: the game's frame without its world (cleared screen, HUD and texts): {Median(noWorldMs):0.00} ms, {Median(noWorldMs) / Median(naiveMs):0.00} of the naive replay"));
        output.WriteLine(FormattableString.Invariant(
            $"bench: game frame tail: median {game:0.00} ms, 99th percentile {tail:0.00} ms ({tail / game:0.00} of the median), worst {total.Max():0.00} ms (the empty window's, the machine's own tail: 99th percentile {Percentile(empty, 0.99) / Median(empty):0.00} of its median); field cells patched {loop.Renderer.CellPatches - patchesBefore} times, rebuilt {loop.Renderer.CellRebuilds - rebuildsBefore} times in the timed frames"));
        output.WriteLine($"bench: renderer steps, median ms: {profile.Summary()}");
    }

    /// <summary>Plays one frame with a recorder in front of the window.</summary>
    private static List<DrawOp> Record(FrameLoop loop)
    {
        IDrawDevice screen = loop.Device;
        var recorder = new RecordingDrawDevice(screen);
        loop.Device = recorder;
        try
        {
            loop.Frame();
        }
        finally
        {
            loop.Device = screen;
        }
        return recorder.Ops;
    }

    /// <summary>The world as it stands drawn once one draw per object (<see cref="NaiveSceneRenderer"/>), with a recorder in front of the window.</summary>
    private static List<DrawOp> RecordNaive(FrameLoop loop, GameWindow window, NaiveSceneRenderer naive)
    {
        var recorder = new RecordingDrawDevice(loop.Device);
        window.BeginFrame();
        naive.Draw(recorder, loop.World, loop.ScreenSeconds);
        window.EndFrame();
        return recorder.Ops;
    }

    private static double Time(GameWindow window, DrawListReplay replay)
    {
        long start = Stopwatch.GetTimestamp();
        window.BeginFrame();
        replay.Draw();
        window.EndFrame();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>The value a fraction <paramref name="p"/> of the frames do not exceed (nearest rank).</summary>
    private static double Percentile(double[] values, double p)
    {
        double[] sorted = (double[])values.Clone();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(p * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    private static double Median(double[] values)
    {
        double[] sorted = (double[])values.Clone();
        Array.Sort(sorted);
        int n = sorted.Length;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) * 0.5;
    }
}
