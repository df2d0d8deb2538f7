/*
 * Runs the command line inside a crash guard, whose result becomes the exit code.
 */
using DigBeat.Desktop.CommandLine;
using DigBeat.Desktop.Hosting;

namespace DigBeat.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        // Stays first: .NET caches Console.Error on first use, which comes next.
        ParentConsole.AttachOnWindows();
        var guard = new CrashGuard(Console.Error);
        return guard.Run(() => new GameCommandLine().Run(args, options => GameLaunch.Run(options, guard, Console.Out, Console.Error), Console.Out, Console.Error));
    }
}
