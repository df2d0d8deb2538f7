using System.Diagnostics;

namespace DigBeat.Tools.Simulation;

/// <summary>
/// How to start this tools program again as a worker: its own executable beside its assembly,
/// else the assembly through the dotnet host (the case inside a test host). The arguments go
/// in as a list, never through a shell.
/// </summary>
internal static class WorkerProcess
{
    public static ProcessStartInfo StartInfo()
    {
        string assembly = typeof(WorkerProcess).Assembly.Location;
        string folder = Path.GetDirectoryName(assembly) ?? AppContext.BaseDirectory;
        string apphost = Path.Combine(folder, OperatingSystem.IsWindows() ? "DigBeat.Tools.exe" : "DigBeat.Tools");
        var start = new ProcessStartInfo
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            CreateNoWindow = true,
        };
        // A worker lives a few seconds: its hot code should be counted for the optimising compiler at
        // once, not after start-up settles, and profiled from its first compile, so a hot method is
        // compiled twice rather than three times. Profile-guided tiering stays on: its code plays an
        // attempt about a fifth faster than statically optimised code, which pays for the profiling.
        start.Environment["DOTNET_TC_CallCountingDelayMs"] = "0";
        start.Environment["DOTNET_TieredPGO_InstrumentOnlyHotCode"] = "0";
        // The workers fill the cores between them, so a background collector has no spare core to run on
        // and only adds a thread to each (a lone run keeps it: there it runs beside the game on a free core).
        start.Environment["DOTNET_gcConcurrent"] = "0";
        if (File.Exists(apphost))
        {
            start.FileName = apphost;
        }
        else
        {
            start.FileName = DotnetHost();
            start.ArgumentList.Add(assembly);
        }
        return start;
    }

    // The host running us when it is dotnet itself, else the one the SDK names, else the one on the path.
    private static string DotnetHost()
    {
        string? self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
        {
            return self;
        }
        return Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
    }
}
