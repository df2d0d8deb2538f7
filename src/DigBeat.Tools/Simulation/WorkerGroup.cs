using System.Diagnostics;
using System.Runtime.InteropServices;

namespace DigBeat.Tools.Simulation;

/// <summary>
/// The worker processes of one run, ended with it: when the run is stopped (SIGTERM, SIGINT,
/// SIGHUP) or fails on its own, no worker is left playing on. A signal still ends the run the
/// way it would have (exit 128 + the signal) once the workers are gone.
/// </summary>
internal sealed class WorkerGroup : IDisposable
{
    private readonly object _lock = new();
    private readonly List<Process> _workers = new();
    private readonly List<PosixSignalRegistration> _signals = new();
    private bool _ending;

    public WorkerGroup()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        foreach (PosixSignal signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            _signals.Add(PosixSignalRegistration.Create(signal, _ => EndAll()));
        }
    }

    /// <summary>Counts <paramref name="worker"/> in; ends it at once when the run is already ending.</summary>
    public void Add(Process worker)
    {
        bool ending;
        lock (_lock)
        {
            _workers.Add(worker);
            ending = _ending;
        }
        if (ending)
        {
            End(worker);
        }
    }

    /// <summary>Ends every worker still running.</summary>
    public void EndAll()
    {
        Process[] workers;
        lock (_lock)
        {
            _ending = true;
            workers = [.. _workers];
        }
        foreach (Process worker in workers)
        {
            End(worker);
        }
    }

    /// <summary>Ends what is still running (a run that failed on its way) and stops listening for signals.</summary>
    public void Dispose()
    {
        foreach (PosixSignalRegistration signal in _signals)
        {
            signal.Dispose();
        }
        EndAll();
    }

    private static void End(Process worker)
    {
        try
        {
            if (!worker.HasExited)
            {
                worker.Kill(entireProcessTree: true);
                worker.WaitForExit(5000);
            }
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or NotSupportedException)
        {
            // Already gone, or never started: nothing left to end.
        }
    }
}
