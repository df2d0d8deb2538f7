using DigBeat.Desktop.CommandLine;
using DigBeat.Desktop.Hosting;
using DigBeat.Game.Data;
using DigBeat.Game.Scene;
using DigBeat.Platform.Diagnostics;

namespace DigBeat.Desktop;

internal static class Program
{
    /// <summary>Exit code when the shipped data cannot be played.</summary>
    private const int BadData = 1;

    private static int Main(string[] args)
    {
        ParentConsole.AttachOnWindows();
        var guard = new CrashGuard(Console.Error);
        return guard.Run(() => new GameCommandLine().Run(args, options => Start(options, guard), Console.Out, Console.Error));
    }

    private static int Start(GameOptions options, CrashGuard guard)
    {
        // Load the data before any window opens, so a broken file is one clear message, not a crash.
        GameData data;
        try
        {
            data = GameDataLoader.Load();
        }
        catch (GameDataException e)
        {
            Console.Error.WriteLine($"digbeat: cannot start: the data in {GameDataLoader.DefaultDirectory} has problems:");
            foreach (string line in e.Message.Split('\n', StringSplitOptions.RemoveEmptyEntries))
            {
                Console.Error.WriteLine("  " + line.TrimEnd('\r'));
            }
            return BadData;
        }
        var sink = new StandardErrorSink();
        Log log = WorldSetup.CreateLog(options, sink);
        // Before any window: a second game on the same folder, or a --prefs that is not ours, stops here.
        using GameStorage storage = GameStorage.Open(options.PrefsPath, log);
        guard.Storage = storage;
        ShutdownSignals.Install();
        try
        {
            return HostFor(options, new GameSceneFactory(data), sink, log, storage).Run(options);
        }
        finally
        {
            storage.SaveNow(log);
        }
    }

    /// <summary>The window, unless --headless asks for a run without one.</summary>
    private static IGameHost HostFor(GameOptions options, GameSceneFactory scene, ILogSink sink, Log log, GameStorage storage) => options.Headless
        ? new HeadlessHost(scene, sink, log, storage, Console.Out)
        : new WindowHost(scene, log, storage, Console.Out, Console.Error);
}
