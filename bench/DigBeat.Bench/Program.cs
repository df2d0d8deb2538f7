/*
 * Sends a lone profile command, or the start-up command with optional paths, to its own listing,
 * and all other arguments to BenchmarkDotNet.
 */
using BenchmarkDotNet.Running;

namespace DigBeat.Bench;

internal static class Program
{
    private static void Main(string[] args)
    {
        // Not benchmarks: listings of single frames and single attempts that means would hide.
        if (args is [Game.FrameAllocationProfile.Command])
        {
            Game.FrameAllocationProfile.Run(Console.Out);
            return;
        }
        if (args is [Game.AttemptWarmupProfile.Command])
        {
            Game.AttemptWarmupProfile.Run(Console.Out);
            return;
        }
        if (args is [Window.StartupProfile.Command, .. var games])
        {
            // Main returns void, so Exit passes on the profile's code, such as 2 for a missing
            // executable.
            Environment.Exit(Window.StartupProfile.Run(Console.Out, games));
        }
        // The first two patterns match exactly one argument, so "attempt-warmup x" lands here.
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
