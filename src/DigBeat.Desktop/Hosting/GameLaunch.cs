using DigBeat.Desktop.CommandLine;
using DigBeat.Game.Data;
using DigBeat.Game.Scene;
using DigBeat.Platform.Diagnostics;

namespace DigBeat.Desktop.Hosting;

/// <summary>
/// From parsed options to a finished run: the shipped data loaded before any window, the store
/// opened (and saved on the way out), then the headless or window host. The maintainers' tools
/// start the game's window the same way, with a measurement of their own in place of play.
/// </summary>
internal static class GameLaunch
{
    /// <summary>Exit code when the shipped data cannot be played.</summary>
    public const int BadData = 1;

    /// <param name="measure">When set, a window run hands its loaded window to this after its frames (see <see cref="WindowHost.Measure"/>).</param>
    public static int Run(GameOptions options, CrashGuard guard, TextWriter output, TextWriter error,
        Func<FrameLoop, Window.GameWindow, Rendering.FontLibrary, Sprites.SpriteAtlas, int>? measure = null)
    {
        // Load the data before any window opens, so a broken file is one clear message, not a crash.
        GameData data;
        try
        {
            data = GameDataLoader.Load();
        }
        catch (GameDataException e)
        {
            error.WriteLine($"digbeat: cannot start: the data in {GameDataLoader.DefaultDirectory} has problems:");
            foreach (string line in e.Message.Split('\n', StringSplitOptions.RemoveEmptyEntries))
            {
                error.WriteLine("  " + line.TrimEnd('\r'));
            }
            return BadData;
        }
        var sink = new StandardErrorSink();
        Log log = WorldSetup.CreateLog(options, sink);
        // Before any window: a second game on the same folder, or a --prefs that is not ours, stops here.
        using GameStorage storage = GameStorage.Open(options.PrefsPath, log);
        guard.Storage = storage;
        ShutdownSignals.Install();
        var scene = new GameSceneFactory(data);
        IGameHost host = options.Headless
            ? new HeadlessHost(scene, sink, log, storage, output)
            : new WindowHost(scene, log, storage, output, error) { Measure = measure };
        int code;
        bool saved;
        try
        {
            code = host.Run(options);
        }
        finally
        {
            saved = storage.SaveNow(log);
        }
        // Lost progress is a failed run, whatever else went well.
        return saved || code != 0 ? code : GameStorage.SaveFailed;
    }
}
