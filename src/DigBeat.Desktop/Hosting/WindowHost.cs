using DigBeat.Desktop.Audio;
using DigBeat.Desktop.CommandLine;
using DigBeat.Desktop.Input;
using DigBeat.Desktop.Rendering;
using DigBeat.Desktop.Sprites;
using DigBeat.Desktop.Window;
using DigBeat.Game.Autoplay;
using DigBeat.Game.Scene;
using DigBeat.Game.Storage;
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
    private int _frames;

    /// <summary>
    /// When set, the run plays its <c>--frames</c> frames and then hands the loaded window to this (the
    /// maintainers' frame benchmark), whose result is the exit code, instead of playing on.
    /// </summary>
    internal Func<FrameLoop, GameWindow, FontLibrary, SpriteAtlas, int>? Measure { get; init; }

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
        WindowMemory memory = WindowMemory.For(options, _storage.Folder, world.Log);
        (int Width, int Height) size = memory.OpenSize(options);
        // Multisampling is asked for before the window opens: by the stored setting and the renderer the last run found.
        bool quality = GraphicsPath.Quality(world.Prefs.GetInt(GraphicsSetting.Key), memory.Saved?.Renderer);
        var windowOptions = new GameWindowOptions { Width = size.Width, Height = size.Height, Antialias = quality, VSync = quality };
        var marks = new StartupMarks(world.Log);
        // Raylib's own log is as quiet for the sound device, which opens beside the window, as for the window.
        Raylib.SetTraceLogLevel(windowOptions.RaylibLogLevel);
        using WorldStart start = WorldStart.Begin(world, options, _storage.Folder, size, loadScene: options.SpriteSheetPath is null);
        _frames = 0;
        try
        {
            GameWindow? opened = TryOpenWindow(windowOptions);
            if (opened is null)
            {
                _storage.LeaveFileAsItWas();
                return 1;
            }
            using GameWindow window = opened;
            string? renderer = GlRenderer.Read();
            world.Log.Debug($"window: GL renderer {renderer ?? "unknown"}; {(quality ? "4x multisampling and vsync asked for" : "no multisampling, frame timer")} at this start, {GlRenderer.SamplesPerPixel()} samples per pixel");
            try
            {
                memory.Restore(window);
                marks.Mark("window open");
                return Play(options, world, window, start, marks, renderer, exceptions: () => exceptions);
            }
            finally
            {
                memory.Remember(window, renderer);
            }
        }
        finally
        {
            // A failure on this thread while the world starts: let the start end before the store is flushed.
            start.WaitQuietly();
            if (!_storage.LeavesFileAsItWas)
            {
                world.Prefs.Flush();
            }
            if (ShutdownSignals.Received is string signal)
            {
                // As headless: whoever sent it sees the run ended on it, after the save.
                _error.WriteLine($"{signal}: saved and stopped after {_frames} frames");
            }
        }
    }

    /// <summary>From the open window to the end of the run: fonts and sprites (which need the GL context), then the frames.</summary>
    private int Play(GameOptions options, World world, GameWindow window, WorldStart start, StartupMarks marks, string? glRenderer, Func<int> exceptions)
    {
        (string? shippedSprites, string? shippedFonts) = PackagedPictures.ForThisProgram();
        using FontLibrary fonts = FontLibrary.Load(FontBakeCache.Open(FontBakeCache.DefaultRoot(), world.Log, shippedFonts));
        marks.Mark("fonts baked");
        IReadOnlyList<Skins>? skins = (_scenes as GameSceneFactory)?.Data.Skins.allSkinsBoys[0].allSkins;
        SpriteCache cache = SpriteCacheFor(fonts, skins, world.Log, shippedSprites);
        using SpriteAtlas sprites = SpriteAtlas.Create(fonts, world.Log, cache);
        start.Finish();
        if (start.Silent)
        {
            world.Log.Warning(DesktopAudio.NoDeviceMessage);
        }
        world.Services.Set<ITextMeasure>(new FontTextMeasure(fonts));
        ScreenInfo screen = start.Screen;
        UpdateScreen(screen);
        marks.Mark("scene loaded, sprites ready");
        // Portraits pose a world of their own, so they wait for the game's scene.
        if (skins is not null)
        {
            SkinPortraits.RegisterAll(sprites, skins, world.Log, cache);
        }
        NativeHeap.Trim();
        marks.Mark("portraits ready");
        using var renderer = new SceneRenderer(fonts, sprites) { ShowDebugBoxes = options.DebugBoxes };
        using var device = new RaylibDrawDevice();
        if (options.SpriteSheetPath is not null)
        {
            SpriteSheet.Save(window, sprites, fonts, options.SpriteSheetPath);
            return 0;
        }
        AutoplaySession? session = start.Session;
        using var input = new InputAdapter(world, pointer: session?.Pilot is null, hearRawButtons: true);
        var loop = new FrameLoop(world, window, renderer, device, input, screen, session, _output) { FixedStep = options.FixedStep, Marks = options.Verbose ? marks : null, GlRenderer = glRenderer };
        loop.FirstFramePresented = () =>
        {
            NativeHeap.Trim();
            marks.Mark("first frame presented");
        };
        if (Measure is not null)
        {
            // --frames first plays that many ordinary frames, so a state reached by playing can be measured.
            loop.RunUntilClosed(options.Frames ?? 0, null);
            return Measure(loop, window, fonts, sprites);
        }
        _frames = loop.RunUntilClosed(options.Frames, options.ScreenshotPath);
        // With --attempts stdout holds only the attempt lines.
        (options.Attempts is null ? _output : _error).WriteLine($"window: {_frames} frames, {world.Time.UnscaledTime:0.000} s, {world.Objects.Count} objects, {exceptions()} exceptions{WorldSetup.SeedNote(world)}");
        return 0;
    }

    /// <summary>Inside InitWindow, just before this Raylib would crash: say so in one line, end the process, the player's file as it was.</summary>
    private void ExitOnStartFailure(string reason)
    {
        _storage.LeaveFileAsItWas();
        _error.WriteLine($"digbeat: the window could not open ({reason}); check DISPLAY, or use --headless");
        _error.Flush();
        Environment.Exit(1);
    }

    private GameWindow? TryOpenWindow(GameWindowOptions options)
    {
        try
        {
            return GameWindow.Open(options, ExitOnStartFailure);
        }
        catch (WindowOpenException e)
        {
            _error.WriteLine($"digbeat: {e.Message} (check DISPLAY, or use --headless)");
            return null;
        }
    }

    /// <summary>The sprite cache for these fonts and skins; none when no cache folder can be named.</summary>
    private static SpriteCache SpriteCacheFor(FontLibrary fonts, IReadOnlyList<Skins>? skins, Log log, string? shippedRoot)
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
        return SpriteCache.Open(root, inputs, log, shippedRoot: shippedRoot);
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
