using DigBeat.Desktop.CommandLine;
using DigBeat.Desktop.Hosting;
using DigBeat.Game.Scene;
using DigBeat.Platform.Diagnostics;

namespace DigBeat.Desktop;

internal static class Program
{
    private static int Main(string[] args) =>
        new GameCommandLine().Run(args, options => HostFor(options).Run(options), Console.Out, Console.Error);

    private static IGameHost HostFor(GameOptions options)
    {
        // The window host is not there yet: every run is headless until it arrives, and then
        // only --headless picks this one.
        _ = options.Headless;
        return new HeadlessHost(new GameSceneFactory(), new StandardErrorSink(), Console.Out);
    }
}
