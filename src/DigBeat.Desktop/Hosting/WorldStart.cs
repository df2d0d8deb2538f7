using DigBeat.Desktop.Audio;
using DigBeat.Desktop.CommandLine;
using DigBeat.Game.Autoplay;
using DigBeat.Platform.Audio;
using DigBeat.Platform.Scene;
using DigBeat.Platform.Services;
using DigBeat.Platform.UI;

namespace DigBeat.Desktop.Hosting;

/// <summary>
/// Everything the world needs before its first frame that no window is needed for: the sound
/// device, the services the scene reads, the autoplay session and the load of scene 0 (which
/// synthesises the sounds). Opening the window is most of a start and needs only the window's
/// thread, so this runs on a worker beside it; nothing else touches the world until
/// <see cref="Finish"/> has returned.
/// </summary>
internal sealed class WorldStart : IDisposable
{
    private readonly Task _work;

    private WorldStart(World world, GameOptions options, string storageFolder, (int Width, int Height) size, bool loadScene)
    {
        _work = Task.Run(() => Prepare(world, options, storageFolder, size, loadScene));
    }

    /// <summary>Where the world's sounds go, once <see cref="Finish"/> returned.</summary>
    public IAudioBackend? Audio { get; private set; }

    /// <summary>The window's size as the UI sees it; the host keeps it up to date.</summary>
    public ScreenInfo Screen { get; private set; } = new();

    public AutoplaySession? Session { get; private set; }

    /// <summary>True when no sound device opened and the world's time keeps a silent one.</summary>
    public bool Silent { get; private set; }

    /// <param name="size">The size the window is asked to open at, until the window says otherwise.</param>
    /// <param name="loadScene">False when the run only needs the window (the sprite sheet).</param>
    public static WorldStart Begin(World world, GameOptions options, string storageFolder, (int Width, int Height) size, bool loadScene) =>
        new(world, options, storageFolder, size, loadScene);

    private void Prepare(World world, GameOptions options, string storageFolder, (int Width, int Height) size, bool loadScene)
    {
        IAudioBackend? opened = DesktopAudio.TryOpen();
        Silent = opened is null;
        IAudioBackend device = opened ?? new SilentAudioBackend(world.Time);
        Audio = device;
        Audio = AudioOut.Record(device, options.AudioOutPath) ?? device;
        world.Services.Set(Audio);
        world.Services.Set<IAnalyticsClient>(new AnalyticsLog(Path.Combine(storageFolder, WindowHost.AnalyticsFileName), world.Log, () => world.Time.Time));
        ScreenInfo screen = world.Services.Get<ScreenInfo>() ?? new ScreenInfo();
        (screen.Width, screen.Height) = size;
        world.Services.Set(screen);
        Screen = screen;
        // The session hears the scene load, so it comes first.
        Session = options.Autoplay || options.Attempts is not null
            ? new AutoplaySession(world, options.Autoplay, options.Attempts)
            : null;
        if (loadScene)
        {
            world.LoadSceneNow(0);
        }
    }

    /// <summary>Waits for the work; its failure is thrown here as it would have been on this thread.</summary>
    public void Finish() => _work.GetAwaiter().GetResult();

    /// <summary>Waits for the work to end, its failure left to <see cref="Finish"/> (a failure already on its way out wins).</summary>
    public void WaitQuietly()
    {
        try
        {
            _work.Wait();
        }
        catch (AggregateException)
        {
        }
    }

    /// <summary>Closes the sound device and the session once the work has ended.</summary>
    public void Dispose()
    {
        WaitQuietly();
        Session?.Dispose();
        (Audio as IDisposable)?.Dispose();
    }
}
