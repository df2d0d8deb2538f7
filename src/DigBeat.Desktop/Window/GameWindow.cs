using Raylib_cs;

namespace DigBeat.Desktop.Window;

/// <summary>
/// The one Raylib window: opening, the frame bracket, F11 fullscreen, screenshots and closing.
/// A renderer calls <see cref="BeginFrame"/>, draws, then <see cref="EndFrame"/>, while
/// <see cref="ShouldClose"/> is false, and disposes the window at the end.
/// </summary>
public sealed partial class GameWindow : IDisposable
{
    private static bool s_open;

    private string? _pendingScreenshot;
    private bool _inFrame;
    private bool _closeRequested;
    private bool _disposed;
    private int _targetFps;

    private GameWindow(GameWindowOptions options)
    {
        _targetFps = options.TargetFps;
    }

    /// <summary>Set when the window's close button was pressed, or <see cref="RequestClose"/> was called.</summary>
    public bool ShouldClose => _closeRequested || Raylib.WindowShouldClose();

    /// <summary>Drawable width in screen units (changes when the window is resized).</summary>
    public int Width => Raylib.GetScreenWidth();

    public int Height => Raylib.GetScreenHeight();

    /// <summary>Framebuffer size in pixels (differs from the screen size on high-DPI screens).</summary>
    public int RenderWidth => Raylib.GetRenderWidth();

    public int RenderHeight => Raylib.GetRenderHeight();

    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Seconds the last frame took, as Raylib measured it.</summary>
    public float FrameSeconds => Raylib.GetFrameTime();

    /// <summary>Cap in frames per second; 0 = uncapped.</summary>
    public int TargetFps
    {
        get => _targetFps;
        set
        {
            _targetFps = Math.Max(0, value);
            Raylib.SetTargetFPS(_targetFps);
        }
    }

    /// <summary>Path of the last screenshot written, or null.</summary>
    public string? LastScreenshotPath { get; private set; }

    /// <summary>
    /// Opens the window. Throws when no display is available: check <see cref="DisplayProbe.HasDisplay"/>
    /// first, since Raylib itself would crash the process.
    /// </summary>
    /// <param name="options">Size, flags and title; the defaults when null.</param>
    /// <param name="failedToStart">
    /// Called with Raylib's line when the window library fails inside InitWindow, where this Raylib
    /// would crash next; it must end the process. By default it prints one line and exits with 1.
    /// </param>
    public static GameWindow Open(GameWindowOptions? options = null, Action<string>? failedToStart = null)
    {
        options ??= new GameWindowOptions();
        if (s_open)
        {
            throw new InvalidOperationException("a game window is already open");
        }
        if (!DisplayProbe.HasDisplay())
        {
            throw new WindowOpenException("no display: cannot open a window");
        }

        Raylib.SetTraceLogLevel(options.RaylibLogLevel);
        ConfigFlags flags = 0;
        if (options.Resizable)
        {
            flags |= ConfigFlags.ResizableWindow;
        }
        if (options.Antialias)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }
        if (options.Hidden)
        {
            flags |= ConfigFlags.HiddenWindow;
        }
        if (options.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }
        Raylib.SetConfigFlags(flags);
        Task<byte[][]> icon = Icon.WindowIcon.PaintBeside();
        try
        {
            WindowStartWatch.Run(() => Raylib.InitWindow(options.Width, options.Height, options.Title), failedToStart ?? ExitOnStartFailure);
        }
        finally
        {
            DisplayProbe.Release();
        }
        if (!Raylib.IsWindowReady())
        {
            // GLFW failed after the display check passed (a display going away, no GLX): going on would crash.
            throw new WindowOpenException("the window library could not open a window on this display");
        }
        s_open = true;

        // Escape belongs to the game (pause, back), not to Raylib's quit shortcut.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(480, 270);
        Icon.WindowIcon.Apply(icon.GetAwaiter().GetResult());
        var window = new GameWindow(options);
        Raylib.SetTargetFPS(window._targetFps);
        return window;
    }

    private static void ExitOnStartFailure(string reason)
    {
        Console.Error.WriteLine($"digbeat: the window could not open ({reason}); check DISPLAY, or use --headless");
        Environment.Exit(1);
    }

    /// <summary>Starts a frame: handles the F11 toggle and opens Raylib's drawing bracket.</summary>
    public void BeginFrame()
    {
        if (Input.RaylibInputSource.Instance.IsKeyPressed(KeyboardKey.F11))
        {
            ToggleFullscreen();
        }
        Raylib.BeginDrawing();
        _inFrame = true;
    }

    /// <summary>Presents the frame, writing a requested screenshot of it first.</summary>
    public void EndFrame()
    {
        if (_pendingScreenshot is not null)
        {
            // Everything batched must reach the framebuffer before it is read back.
            Rlgl.DrawRenderBatchActive();
            WriteScreenshot(_pendingScreenshot);
            _pendingScreenshot = null;
        }
        Raylib.EndDrawing();
        _inFrame = false;
    }

    /// <summary>
    /// Saves a PNG of the frame being drawn when it is presented (or of the next frame, when
    /// called between frames). Absolute and relative paths both work; folders are created.
    /// </summary>
    public void Screenshot(string path)
    {
        _pendingScreenshot = Path.GetFullPath(path);
    }

    /// <summary>True while a screenshot waits for its frame.</summary>
    public bool ScreenshotPending => _pendingScreenshot is not null;

    /// <summary>Borderless fullscreen on the current monitor, or back to the window.</summary>
    public void ToggleFullscreen()
    {
        if (!IsFullscreen)
        {
            // Fullscreen reports the monitor's size and place: keep the window's to go back to and to remember.
            _windowed = CurrentBounds();
        }
        Raylib.ToggleBorderlessWindowed();
    }

    public void RequestClose() => _closeRequested = true;

    public bool InFrame => _inFrame;

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        if (_inFrame)
        {
            Raylib.EndDrawing();
        }
        Raylib.CloseWindow();
        s_open = false;
    }

    private void WriteScreenshot(string fullPath)
    {
        string? folder = Path.GetDirectoryName(fullPath);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        Image image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, fullPath))
            {
                // The screenshot and the sprite sheet both come here: the message names the file, not which asked.
                throw new IOException($"could not write the PNG file {fullPath}");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        LastScreenshotPath = fullPath;
    }
}
