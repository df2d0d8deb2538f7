/*
 * Runs the parsed command on the console streams; its result becomes the process exit code.
 */
using DigBeat.Tools.CommandLine;

namespace DigBeat.Tools;

internal static class Program
{
    private static int Main(string[] args) => new ToolCommandLine().Run(args, Console.Out, Console.Error);
}
