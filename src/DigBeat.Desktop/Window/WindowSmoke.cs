using System.Diagnostics;
using DigBeat.Desktop.Rendering;
using Raylib_cs;

namespace DigBeat.Desktop.Window;

/// <summary>
/// Opens the real window, draws the demo scene and closes: proves the window, shader, sky and
/// fonts work on this machine, and measures what a frame costs.
/// </summary>
public static class WindowSmoke
{
    /// <summary>Draws <paramref name="frames"/> frames and saves the last as a PNG. 0 when done, 1 without a display.</summary>
    public static int Run(int frames, string screenshotPath)
    {
        if (!DisplayProbe.HasDisplay())
        {
            Console.Error.WriteLine("no display: cannot open a window");
            return 1;
        }
        using GameWindow window = GameWindow.Open(new GameWindowOptions());
        using var meshes = new MeshCache();
        using var lit = new LitShader();
        var sky = new SkyRenderer();
        using FontLibrary fonts = FontLibrary.Load();
        var scene = new DemoScene(meshes, lit, sky, fonts);
        int count = Math.Max(1, frames);
        for (int i = 0; i < count && !window.ShouldClose; i++)
        {
            window.BeginFrame();
            scene.Draw(i / 60f, Raylib.GetFPS());
            if (i == count - 1)
            {
                window.Screenshot(screenshotPath);
            }
            window.EndFrame();
        }
        return 0;
    }

    /// <summary>Median uncapped frame time of an empty window, then of the demo scene, <paramref name="frames"/> each.</summary>
    public static WindowBenchmarkResult Measure(int frames = 600, bool antialias = false)
    {
        if (!DisplayProbe.HasDisplay())
        {
            throw new InvalidOperationException("no display: cannot open a window");
        }
        using GameWindow window = GameWindow.Open(new GameWindowOptions { TargetFps = 0, Antialias = antialias });
        using var meshes = new MeshCache();
        using var lit = new LitShader();
        var sky = new SkyRenderer();
        using FontLibrary fonts = FontLibrary.Load();
        var scene = new DemoScene(meshes, lit, sky, fonts);
        var times = new double[frames];

        // A few frames first so lazy mesh building and shader warm-up stay out of the figures.
        Loop(window, 30, null, times, _ => Raylib.ClearBackground(Color.SkyBlue));
        Loop(window, frames, null, times, _ => Raylib.ClearBackground(Color.SkyBlue));
        double empty = Median(times);
        Loop(window, 30, scene, times, null);
        Loop(window, frames, scene, times, null);
        double demo = Median(times);
        return new WindowBenchmarkResult(frames, empty, demo, antialias);
    }

    private static void Loop(GameWindow window, int frames, DemoScene? scene, double[] times, Action<int>? draw)
    {
        var clock = Stopwatch.StartNew();
        double last = 0;
        for (int i = 0; i < frames; i++)
        {
            window.BeginFrame();
            if (scene is not null)
            {
                scene.Draw(i / 60f, Raylib.GetFPS());
            }
            else
            {
                draw?.Invoke(i);
            }
            window.EndFrame();
            double now = clock.Elapsed.TotalMilliseconds;
            if (i < times.Length)
            {
                times[i] = now - last;
            }
            last = now;
        }
    }

    private static double Median(double[] values)
    {
        double[] sorted = (double[])values.Clone();
        Array.Sort(sorted);
        int n = sorted.Length;
        return n == 0 ? 0 : n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) * 0.5;
    }
}
