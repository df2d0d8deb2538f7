using System.Diagnostics;

namespace DigBeat.Desktop.Tests.CrashAndRace;

/// <summary>
/// A private Xvfb for the window cases, on a display number the server picks itself. Null-safe:
/// where Xvfb is not installed the window cases have nothing to run on and say so.
/// </summary>
internal sealed class XServer : IDisposable
{
    private readonly Process _process;

    private XServer(Process process, string display)
    {
        _process = process;
        Display = display;
    }

    public string Display { get; }

    public static bool Available => FindXvfb() is not null;

    /// <summary>Starts a server; <paramref name="withOpenGl"/> false drops GLX, where no GL window can open.</summary>
    public static XServer Start(bool withOpenGl = true)
    {
        string xvfb = FindXvfb() ?? throw new InvalidOperationException("Xvfb is not installed");
        var start = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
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
        // -displayfd prints the number once the server accepts connections.
        string number = process.StandardOutput.ReadLine() ?? throw new InvalidOperationException("Xvfb ended before it was ready");
        return new XServer(process, ":" + number.Trim());
    }

    public Dictionary<string, string?> Environment() => new() { ["DISPLAY"] = Display };

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
        }
        _process.WaitForExit();
        _process.Dispose();
    }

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
