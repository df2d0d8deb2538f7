using DigBeat.Desktop.CommandLine;
using DigBeat.Desktop.Hosting;
using DigBeat.Game.Scene;
using DigBeat.Platform.Diagnostics;

namespace DigBeat.Desktop;

internal static class Program
{
    private static int Main(string[] args) =>
        new GameCommandLine().Run(args, options => HostFor(options).Run(options), Console.Out, Console.Error);

    /// <summary>The window, unless --headless asks for a run without one.</summary>
    private static IGameHost HostFor(GameOptions options) => options.Headless
        ? new HeadlessHost(new GameSceneFactory(), new StandardErrorSink(), Console.Out)
        : new WindowHost(new GameSceneFactory(), new StandardErrorSink(), Console.Out, Console.Error);
}
