using System.Runtime.InteropServices;

namespace DigBeat.Desktop.Hosting;

/// <summary>
/// SIGTERM (logout, a system shutdown), SIGINT (Ctrl+C) and SIGHUP (the terminal closed) end
/// the run like the window's close button: the frame loop stops at the end of its frame, the
/// store is saved, the window closes and the summary line is printed, exit 0.
/// </summary>
public static class ShutdownSignals
{
    private static readonly List<PosixSignalRegistration> s_registrations = new();
    private static volatile string? s_received;

    /// <summary>The signal that asked the game to end, or null.</summary>
    public static string? Received => s_received;

    public static bool IsRequested => s_received is not null;

    /// <summary>Takes over the three signals for the rest of the process; a second call does nothing.</summary>
    public static void Install()
    {
        lock (s_registrations)
        {
            if (s_registrations.Count > 0)
            {
                return;
            }
            foreach (PosixSignal signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
            {
                s_registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
        }
    }

    private static void OnSignal(PosixSignalContext context)
    {
        // The main thread does the saving between two frames; this thread only raises the flag.
        context.Cancel = true;
        s_received ??= context.Signal.ToString();
    }
}
