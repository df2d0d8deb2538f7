using System.Diagnostics;
using DigBeat.Desktop.Input;
using DigBeat.Desktop.Rendering;
using DigBeat.Desktop.Window;
using DigBeat.Game.Autoplay;
using DigBeat.Game.Storage;
using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;

namespace DigBeat.Desktop.Hosting;

/// <summary>One window frame: input, a world step of the real frame time, the haptics cues, drawing and presenting.</summary>
internal sealed class FrameLoop
{
    private readonly World _world;
    private readonly GameWindow _window;
    private readonly SceneRenderer _renderer;
    private readonly InputAdapter _input;
    private readonly ScreenInfo _screen;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly AutoplaySession? _session;
    private readonly TextWriter? _lines;
    private readonly MenuKeys _menuKeys;
    private int _printed;
    private int _frame;
    private int _loadsSeen;
    private int _settleAt = -1;

    /// <summary>Frames after a scene load at which what the last scene left is handed back (see <see cref="Settle"/>): within a level's countdown.</summary>
    public const int SettleAfterFrames = 60;

    /// <param name="session">With --autoplay or --attempts: run around every step; the loop ends when it is finished.</param>
    /// <param name="lines">Where the session's attempt lines are printed.</param>
    public FrameLoop(World world, GameWindow window, SceneRenderer renderer, IDrawDevice device, InputAdapter input,
        ScreenInfo screen, AutoplaySession? session = null, TextWriter? lines = null)
    {
        Device = device;
        _session = session;
        _lines = lines;
        _world = world;
        _window = window;
        _renderer = renderer;
        _input = input;
        _screen = screen;
        _menuKeys = new MenuKeys(world, followFocus: session is null);
    }

    /// <summary>Where frames are drawn: the window, or a recorder in front of it for one frame of the benchmark.</summary>
    public IDrawDevice Device { get; set; }

    public SceneRenderer Renderer => _renderer;

    /// <summary>The world the frames step and draw.</summary>
    public World World => _world;

    /// <summary>The screen time the last frame was drawn at (what the UI's own animations ran on).</summary>
    public float ScreenSeconds { get; private set; }

    /// <summary>Every frame is 1/60 s of game and screen time, however long it took: a seeded run repeats frame for frame.</summary>
    public bool FixedStep { get; init; }

    /// <summary>With --verbose: the first frame's steps are marked too (its first activations, its drawing).</summary>
    public StartupMarks? Marks { get; init; }

    /// <summary>The window's GL renderer (null when unknown): with the stored "Graphics" setting it picks the picture every frame.</summary>
    public string? GlRenderer { get; init; }

    /// <summary>Called once, right after the first frame is presented.</summary>
    public Action? FirstFramePresented { get; set; }

    /// <summary>Milliseconds the last <see cref="Frame"/> spent stepping the world.</summary>
    public double LastStepMs { get; private set; }

    /// <summary>Milliseconds the last <see cref="Frame"/> spent in the renderer (gather, issuing draws and UI, before present).</summary>
    public double LastDrawMs { get; private set; }

    /// <summary>Runs frames until the window closes or <paramref name="limit"/> frames ran; the last one is saved to <paramref name="screenshot"/>.</summary>
    public int RunUntilClosed(int? limit, string? screenshot)
    {
        int frames = 0;
        bool saved = false;
        // A finished session leaves its last result screen up: the picture below is of it.
        while (!_window.ShouldClose && !ShutdownSignals.IsRequested && (limit is null || frames < limit.Value) && _session?.IsFinished != true)
        {
            bool last = limit is not null && frames == limit.Value - 1;
            Frame(last ? screenshot : null);
            saved |= last && screenshot is not null;
            frames++;
        }
        if (screenshot is not null && !saved)
        {
            // Closed by the player (or --frames 0): the picture is of one more frame.
            Frame(screenshot);
        }
        return frames;
    }

    public void Frame(string? screenshot = null)
    {
        float dt = FixedStep ? HeadlessHost.FrameSeconds : WindowHost.ClampFrameSeconds(_window.FrameSeconds);
        float screenSeconds = FixedStep ? _frame * HeadlessHost.FrameSeconds : (float)_clock.Elapsed.TotalSeconds;
        ScreenSeconds = screenSeconds;
        WindowHost.UpdateScreen(_screen, _frame++);
        _input.Update(dt);
        _menuKeys.Update();
        if (_menuKeys.QuitRequested)
        {
            _window.RequestClose();
        }
        if (_menuKeys.DebugViewToggled)
        {
            _renderer.ShowDebugBoxes = !_renderer.ShowDebugBoxes;
        }
        long start = Stopwatch.GetTimestamp();
        GameFrame.Step(_world, _session, dt);
        for (; _session is not null && _printed < _session.Lines.Count; _printed++)
        {
            _lines?.WriteLine(_session.Lines[_printed]);
        }
        LastStepMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        if (_frame == 1)
        {
            Marks?.Mark("first frame: world stepped");
        }
        if (Device is RaylibDrawDevice screenDevice)
        {
            // The switch in Settings takes effect at once for the shading; multisampling waits for the next start.
            screenDevice.PerPixel = GraphicsPath.Quality(_world.Prefs.GetInt(GraphicsSetting.Key), GlRenderer);
        }
        bool newScene = _world.LoadCount != _loadsSeen;
        if (newScene)
        {
            _renderer.BeginScene();
            // A scene's first frame builds its whole field (and the game's first one its shaders
            // and textures too): the last scene's garbage, and the loading's, go before it.
            Settle();
            (Device as RaylibDrawDevice)?.BeginScene();
        }
        _window.BeginFrame();
        long drawStart = Stopwatch.GetTimestamp();
        _renderer.Draw(Device, _world, screenSeconds);
        LastDrawMs = Stopwatch.GetElapsedTime(drawStart).TotalMilliseconds;
        if (_frame == 1)
        {
            Marks?.Mark("first frame: drawn");
        }
        if (screenshot is not null)
        {
            _window.Screenshot(screenshot);
        }
        _window.EndFrame();
        if (_frame == 1)
        {
            FirstFramePresented?.Invoke();
        }
        if (newScene)
        {
            // This frame drew the new scene: whatever it did not draw was the last one's.
            _loadsSeen = _world.LoadCount;
            _renderer.ForgetUnseen();
            (Device as RaylibDrawDevice)?.ForgetUnusedCuts();
            _settleAt = _frame + SettleAfterFrames;
        }
        else if (_frame == _settleAt)
        {
            Settle();
        }
    }

    /// <summary>
    /// Once a level has been playing a little: the last scene is garbage, its cells' buffers
    /// freed; a compacting collection and a trim of the native heap give that memory back, so
    /// a long play does not carry each level it has seen. Once per level, in its countdown. The
    /// aggressive mode also hands back the collector's free regions and its allocation budget
    /// (about 6 MB it otherwise keeps committed beside a live heap of about 5 MB).
    /// </summary>
    private static void Settle()
    {
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
    }
}
