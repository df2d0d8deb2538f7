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

    private static int Main(string[] args) =>
        new GameCommandLine().Run(args, Start, Console.Out, Console.Error);

    private static int Start(GameOptions options)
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
        return HostFor(options, new GameSceneFactory(data)).Run(options);
    }

    /// <summary>The window, unless --headless asks for a run without one.</summary>
    private static IGameHost HostFor(GameOptions options, GameSceneFactory scene) => options.Headless
        ? new HeadlessHost(scene, new StandardErrorSink(), Console.Out)
        : new WindowHost(scene, new StandardErrorSink(), Console.Out, Console.Error);
}
