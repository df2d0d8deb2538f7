using System.Diagnostics;
using DigBeat.StoreKiller;

namespace DigBeat.Platform.Tests.Persistence;

/// <summary>Starts the StoreKiller helper with its output piped, so a test can read it line by line and kill it.</summary>
internal static class StoreKillerProcess
{
    public static Process Start(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(typeof(StoreContent).Assembly.Location);
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        Process child = Process.Start(start) ?? throw new InvalidOperationException("could not start the store writer");
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        return child;
    }

    public static string ReadLine(Process child) =>
        child.StandardOutput.ReadLine() ?? throw new InvalidOperationException("the helper ended early");

    /// <summary>kill -9: the process gets no chance to tidy up.</summary>
    public static void KillHard(Process child)
    {
        if (!child.HasExited)
        {
            child.Kill();
        }
        child.WaitForExit();
    }
}
