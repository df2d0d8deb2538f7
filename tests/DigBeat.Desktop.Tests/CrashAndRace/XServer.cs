using System.Diagnostics;

namespace DigBeat.Desktop.Tests.CrashAndRace;

/// <summary>
/// A private Xvfb for the window cases, on a display number the server picks itself. Null-safe:
/// where Xvfb is not installed the window cases have nothing to run on and say so.
/// </summary>
internal sealed partial class XServer
{
    private readonly Process _process;

    private XServer(Process process, string display)
    {
        _process = process;
        Display = display;
    }

    public string Display { get; }

    public static bool Available => FindXvfb() is not null;

    private static readonly Lazy<XServer> s_shared = new(() =>
    {
        XServer server = Start();
        AppDomain.CurrentDomain.ProcessExit += (_, _) => server.Dispose();
        return server;
    });

    private static readonly Lazy<XServer> s_sharedWithoutOpenGl = new(() =>
    {
        XServer server = Start(withOpenGl: false);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => server.Dispose();
        return server;
    });

    /// <summary>One server for every window case of the run: games connect to it side by side, as on a desktop.</summary>
    public static XServer Shared => s_shared.Value;

    /// <summary>One server without GLX for the cases that need one.</summary>
    public static XServer SharedWithoutOpenGl => s_sharedWithoutOpenGl.Value;

    /// <summary>Starts a server; <paramref name="withOpenGl"/> false drops GLX, where no GL window can open.</summary>
    private static XServer Start(bool withOpenGl = true)
    {
        string xvfb = FindXvfb() ?? throw new InvalidOperationException("Xvfb is not installed");
        var start = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // No display number: with -displayfd the server takes a free one itself and prints it, so runs
        // side by side on one machine never race for the same number.
        foreach (string arg in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(arg);
        }
        if (!withOpenGl)
        {
            start.ArgumentList.Add("-extension");
            start.ArgumentList.Add("GLX");
        }
        Process process = Process.Start(start) ?? throw new InvalidOperationException("could not start Xvfb");
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        // -displayfd prints the number once the server accepts connections; nothing when it could not start.
        string? ready = process.StandardOutput.ReadLine();
        if (ready is null)
        {
            process.WaitForExit();
            process.Dispose();
            throw new InvalidOperationException("Xvfb did not start");
        }
        return new XServer(process, ":" + ready.Trim());
    }

    public Dictionary<string, string?> Environment() => new() { ["DISPLAY"] = Display };

    private void Dispose()
    {
        if (!_process.HasExited)
        {
            // SIGTERM, so the server removes its lock file and socket.
            Kill(_process.Id, 15);
            if (!_process.WaitForExit(5000))
            {
                _process.Kill();
            }
        }
        _process.WaitForExit();
        _process.Dispose();
    }

    [System.Runtime.InteropServices.LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);

    private static string? FindXvfb()
    {
        foreach (string folder in (System.Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            string candidate = Path.Combine(folder, "Xvfb");
            if (folder.Length > 0 && File.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }
}
