using DigBeat.Desktop.Audio;
using DigBeat.Desktop.CommandLine;
using DigBeat.Desktop.Input;
using DigBeat.Desktop.Rendering;
using DigBeat.Desktop.Sprites;
using DigBeat.Desktop.Window;
using DigBeat.Game.Autoplay;
using DigBeat.Game.Scene;
using DigBeat.Platform.Audio;
using DigBeat.Platform.Diagnostics;
using DigBeat.Platform.Persistence;
using DigBeat.Platform.Scene;
using DigBeat.Platform.Services;
using DigBeat.Platform.UI;
using Raylib_cs;

namespace DigBeat.Desktop.Hosting;

/// <summary>
/// Runs the game in a Raylib window: loads scene 0, then every frame feeds input, steps the
/// world by the real frame time (clamped, so a stall does not fling the game forward), draws
/// and presents. Audio goes to the sound device when there is one, analytics to events.jsonl
/// in the data folder. The preferences are flushed on the way out, however the run ends.
/// </summary>
public sealed class WindowHost : IGameHost
{
    public const string NoDisplayMessage = "digbeat: no display found (set DISPLAY or use --headless)";

    public const string NoOpenGlMessage = "digbeat: the X display offers no OpenGL (GLX extension missing), so no window can open (use --headless)";

    public const string WaylandOnlyMessage = "digbeat: no X display found: this build opens its window through X11, and WAYLAND_DISPLAY alone is not enough (start XWayland and set DISPLAY, or use --headless)";

    /// <summary>Longest step a frame may take: a stall (dragging the window, a breakpoint) costs at most this much game time.</summary>
    public const float MaxFrameSeconds = 0.1f;

    /// <summary>Analytics file inside the data folder.</summary>
    public const string AnalyticsFileName = "events.jsonl";

    private readonly ISceneFactory _scenes;
    private readonly Log _log;
    private readonly GameStorage _storage;
    private readonly TextWriter _output;
    private readonly TextWriter _error;

    public WindowHost(ISceneFactory scenes, Log log, GameStorage storage, TextWriter output, TextWriter error)
    {
        _scenes = scenes;
        _log = log;
        _storage = storage;
        _output = output;
        _error = error;
    }

    public int Run(GameOptions options)
    {
        DisplayState display = DisplayProbe.Check();
        if (display != DisplayState.Ready)
        {
            // Raylib would crash the process; say so in one line instead.
            _error.WriteLine(display switch
            {
                DisplayState.WaylandOnly => WaylandOnlyMessage,
                DisplayState.NoOpenGl => NoOpenGlMessage,
                _ => NoDisplayMessage,
            });
            return 1;
        }
        World world = WorldSetup.Create(options, _scenes, _log, _storage.Store);
        int exceptions = 0;
        world.ExceptionReported += _ => exceptions++;
        bool bench = options.BenchFrames is not null;
        WindowMemory memory = WindowMemory.For(options, _storage.Folder, world.Log);
        GameWindow? opened = TryOpenWindow(memory.OpenSize(options));
        if (opened is null)
        {
            return 1;
        }
        using GameWindow window = opened;
        memory.Restore(window);
        var marks = new StartupMarks(world.Log);
        marks.Mark("window open");
        IAudioBackend soundDevice = DesktopAudio.Create(world.Time, world.Log);
        IAudioBackend audio = AudioOut.Record(soundDevice, options.AudioOutPath) ?? soundDevice;
        Task? sceneLoad = null;
        int frames = 0;
        try
        {
            world.Services.Set(audio);
            world.Services.Set<IAnalyticsClient>(new AnalyticsLog(Path.Combine(_storage.Folder, AnalyticsFileName), world.Log, () => world.Time.Time));
            ScreenInfo screen = world.Services.Get<ScreenInfo>() ?? new ScreenInfo();
            world.Services.Set(screen);
            UpdateScreen(screen);
            using AutoplaySession? session = options.Autoplay || options.Attempts is not null
                ? new AutoplaySession(world, options.Autoplay, options.Attempts)
                : null;
            // The scene is CPU work of the world alone: it loads on a worker while this thread
            // bakes fonts and sprites, which need the GL context. Nothing else touches the
            // world until the load is waited for.
            sceneLoad = options.SpriteSheetPath is null ? Task.Run(() => world.LoadSceneNow(0)) : null;
            using FontLibrary fonts = FontLibrary.Load();
            world.Services.Set<ITextMeasure>(new FontTextMeasure(fonts));
            marks.Mark("fonts baked");
            IReadOnlyList<Skins>? skins = (_scenes as GameSceneFactory)?.Data.Skins.allSkinsBoys[0].allSkins;
            SpriteCache cache = SpriteCacheFor(fonts, skins, world.Log);
            using SpriteAtlas sprites = SpriteAtlas.Create(fonts, world.Log, cache);
            Finish(ref sceneLoad);
            marks.Mark("scene loaded, sprites ready");
            // Portraits pose a world of their own, so they wait for the game's scene.
            if (skins is not null)
            {
                SkinPortraits.RegisterAll(sprites, skins, world.Log, cache);
            }
            NativeHeap.Trim();
            marks.Mark("portraits ready");
            using var renderer = new SceneRenderer(fonts, sprites);
            using var device = new RaylibDrawDevice();
            if (options.SpriteSheetPath is not null)
            {
                SpriteSheet.Save(window, sprites, fonts, options.SpriteSheetPath);
                return 0;
            }
            using var input = new InputAdapter(world, pointer: session?.Pilot is null, hearRawButtons: true);
            var loop = new FrameLoop(world, window, renderer, device, input, screen, session, _output) { FixedStep = options.FixedStep };
            loop.FirstFramePresented = () =>
            {
                NativeHeap.Trim();
                marks.Mark("first frame presented");
            };
            if (bench)
            {
                // --frames first plays that many ordinary frames, so a state reached by playing can be timed.
                loop.RunUntilClosed(options.Frames ?? 0, null);
                FrameBenchmark.Run(loop, window, options.BenchFrames!.Value, _output);
                return 0;
            }
            frames = loop.RunUntilClosed(options.Frames, options.ScreenshotPath);
            // With --attempts stdout holds only the attempt lines.
            (options.Attempts is null ? _output : _error).WriteLine($"window: {frames} frames, {world.Time.UnscaledTime:0.000} s, {world.Objects.Count} objects, {exceptions} exceptions{WorldSetup.SeedNote(world)}");
            return 0;
        }
        finally
        {
            // A failure on this thread while the scene loads: let the load end before the store is flushed.
            try
            {
                sceneLoad?.Wait();
            }
            catch (AggregateException)
            {
                // The failure that got here is the one to report.
            }
            memory.Remember(window);
            world.Prefs.Flush();
            (audio as IDisposable)?.Dispose();
            if (ShutdownSignals.Received is string signal)
            {
                // As headless: whoever sent it sees the run ended on it, after the save.
                _error.WriteLine($"{signal}: saved and stopped after {frames} frames");
            }
        }
    }

    /// <summary>Inside InitWindow, just before this Raylib would crash: save, say so in one line, end the process.</summary>
    private void ExitOnStartFailure(string reason)
    {
        _storage.SaveNow(_log);
        _error.WriteLine($"digbeat: the window could not open ({reason}); check DISPLAY, or use --headless");
        _error.Flush();
        Environment.Exit(1);
    }

    private GameWindow? TryOpenWindow((int Width, int Height) size)
    {
        try
        {
            return GameWindow.Open(new GameWindowOptions { Width = size.Width, Height = size.Height }, ExitOnStartFailure);
        }
        catch (WindowOpenException e)
        {
            _error.WriteLine($"digbeat: {e.Message} (check DISPLAY, or use --headless)");
            return null;
        }
    }

    /// <summary>Waits for the scene load; its failure is thrown here as it would have been on this thread.</summary>
    private static void Finish(ref Task? load)
    {
        Task? task = load;
        load = null;
        task?.GetAwaiter().GetResult();
    }

    /// <summary>The sprite cache for these fonts and skins; none when no cache folder can be named.</summary>
    private static SpriteCache SpriteCacheFor(FontLibrary fonts, IReadOnlyList<Skins>? skins, Log log)
    {
        string? root = SpriteCache.DefaultRoot();
        if (root is null)
        {
            return SpriteCache.None(log);
        }
        var inputs = new List<string>
        {
            SpriteCache.FileStamp(fonts.RegularPath),
            SpriteCache.FileStamp(fonts.BoldPath),
            SpriteAtlas.Side.ToString(System.Globalization.CultureInfo.InvariantCulture),
        };
        foreach (Skins skin in skins ?? [])
        {
            inputs.Add(skin.look.ToString());
        }
        return SpriteCache.Open(root, inputs, log);
    }

    /// <summary>
    /// Takes the window's size every frame, and the monitor's density when Raylib knows its
    /// physical size (else 0). The monitor queries go to the display server and cost a good
    /// part of a millisecond, so the density is read again only every <see cref="DpiRefreshFrames"/> frames.
    /// </summary>
    internal static void UpdateScreen(ScreenInfo screen, int frame = 0)
    {
        screen.Width = Math.Max(1, Raylib.GetScreenWidth());
        screen.Height = Math.Max(1, Raylib.GetScreenHeight());
        if (frame % DpiRefreshFrames != 0)
        {
            return;
        }
        int monitor = Raylib.GetCurrentMonitor();
        int millimetres = Raylib.GetMonitorPhysicalWidth(monitor);
        int pixels = Raylib.GetMonitorWidth(monitor);
        screen.Dpi = millimetres > 0 && pixels > 0 ? pixels / (millimetres / 25.4f) : 0f;
    }

    /// <summary>Frames between two reads of the monitor's density (a window dragged to another monitor).</summary>
    public const int DpiRefreshFrames = 60;

    /// <summary>The real frame time as the game steps it: a first frame of 0 counts as 1/60 s, a stall as <see cref="MaxFrameSeconds"/>.</summary>
    public static float ClampFrameSeconds(float seconds) =>
        float.IsFinite(seconds) && seconds > 0f ? MathF.Min(seconds, MaxFrameSeconds) : HeadlessHost.FrameSeconds;
}
