using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace DigBeat.Desktop.Tests.CrashAndRace;

/// <summary>
/// The built game executable run as a player's desktop runs it: its own process, its output read
/// line by line, ended by a signal or by kill -9. Every wait has a generous cap so a hang fails
/// the test instead of stalling CI.
/// </summary>
internal sealed partial class GameProcess : IDisposable
{
    public const int SigHup = 1;
    public const int SigInt = 2;
    public const int SigTerm = 15;

    private static readonly TimeSpan Cap = TimeSpan.FromSeconds(60);

    private readonly Process _process;
    private readonly BlockingCollection<string> _lines = new();
    private readonly List<string> _out = new();
    private readonly List<string> _err = new();

    private GameProcess(Process process)
    {
        _process = process;
        _process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null)
            {
                _lines.CompleteAdding();
                return;
            }
            lock (_out)
            {
                _out.Add(e.Data);
            }
            _lines.Add(e.Data);
        };
        _process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                lock (_err)
                {
                    _err.Add(e.Data);
                }
            }
        };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>The executable beside the tests (the test project references the game, which copies it and its data here).</summary>
    public static string Executable => Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "DigBeat.exe" : "DigBeat");

    /// <summary>The maintainers' tools beside the tests (referenced for their frame benchmark, which opens the game's window).</summary>
    public static string ToolsExecutable => Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "DigBeat.Tools.exe" : "DigBeat.Tools");

    /// <summary>
    /// Starts the game with the signal dispositions a desktop or a terminal gives it: the four below at their
    /// defaults, except the ones in <paramref name="ignored"/>. A child inherits ignored signals, and a test
    /// runner started as a background job of a script has SIGINT and SIGQUIT ignored (nohup adds SIGHUP),
    /// which the game rightly keeps; GNU env resets them and then execs the game under the same process id.
    /// </summary>
    /// <param name="executable">The program to start: the game unless given.</param>
    public static GameProcess Start(IEnumerable<string> args, IDictionary<string, string?>? environment = null, string? ignored = null,
        string? executable = null)
    {
        executable ??= Executable;
        var start = new ProcessStartInfo(OperatingSystem.IsLinux() ? "/usr/bin/env" : executable)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (OperatingSystem.IsLinux())
        {
            start.ArgumentList.Add("--default-signal=HUP,INT,QUIT,TERM");
            if (ignored is not null)
            {
                start.ArgumentList.Add("--ignore-signal=" + ignored);
            }
            start.ArgumentList.Add("--");
            start.ArgumentList.Add(executable);
        }
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        // Nothing of the tester's own session leaks in: no display unless a test gives one.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        foreach ((string key, string? value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                start.Environment.Remove(key);
            }
            else
            {
                start.Environment[key] = value;
            }
        }
        return new GameProcess(Process.Start(start) ?? throw new InvalidOperationException("could not start the game"));
    }

    /// <summary>
    /// Starts a window run and waits for its first save. No retry: the X server resets when its last
    /// client leaves, and a window that lost that race once crashed the game; it must open every time.
    /// </summary>
    public static GameProcess StartWindowed(IEnumerable<string> args, IDictionary<string, string?> environment, string prefs)
    {
        GameProcess game = Start(args, environment);
        try
        {
            game.WaitForFile(prefs);
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    /// <summary>Runs the game to its end and returns the exit code.</summary>
    public static (int Code, List<string> Out, List<string> Err) Run(IEnumerable<string> args, IDictionary<string, string?>? environment = null)
    {
        using GameProcess game = Start(args, environment);
        int code = game.WaitForExit();
        return (code, game.Out, game.Err);
    }

    public int Id => _process.Id;

    public List<string> Out
    {
        get
        {
            lock (_out)
            {
                return [.. _out];
            }
        }
    }

    public List<string> Err
    {
        get
        {
            lock (_err)
            {
                return [.. _err];
            }
        }
    }

    /// <summary>The next line on standard output; fails when the game ends or the cap passes first.</summary>
    public string NextLine()
    {
        if (_lines.TryTake(out string? line, Cap))
        {
            return line;
        }
        throw new InvalidOperationException($"the game printed no further line (exited: {_process.HasExited}); stderr: {string.Join(" / ", Err)}; stdout: {string.Join(" / ", Out)}");
    }

    /// <summary>
    /// Waits until <paramref name="path"/> exists: a window run prints nothing until an attempt ends
    /// (a minute of real play), but its first frame saves the store.
    /// </summary>
    public void WaitForFile(string path)
    {
        var waited = Stopwatch.StartNew();
        while (!File.Exists(path))
        {
            if (_process.HasExited || waited.Elapsed > Cap)
            {
                string ended = _process.HasExited ? $"exited with {_process.ExitCode}" : "still running";
                throw new InvalidOperationException($"the game never wrote {path} ({ended}); stderr: {string.Join(" / ", Err)}; stdout: {string.Join(" / ", Out)}");
            }
            Thread.Sleep(10);
        }
    }

    public void Signal(int signal)
    {
        if (Kill(_process.Id, signal) != 0)
        {
            throw new InvalidOperationException($"kill({_process.Id}, {signal}) failed");
        }
    }

    /// <summary>kill -9: no handler runs, nothing is saved on the way out.</summary>
    public void KillHard()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
        }
        _process.WaitForExit();
    }

    public int WaitForExit()
    {
        if (!_process.WaitForExit(Cap))
        {
            KillHard();
            throw new InvalidOperationException("the game did not end in time");
        }
        // The parameterless wait also drains the redirected streams.
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public void Dispose()
    {
        KillHard();
        _process.Dispose();
    }

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);
}
