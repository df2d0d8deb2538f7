using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace DigBeat.Desktop.Window;

/// <summary>
/// Watches Raylib's log while <c>InitWindow</c> runs. When GLFW fails in there (a display that
/// passed the check but went away, a server refusing the connection under load), this Raylib
/// carries on into GL calls and crashes the process, so returning is no option: the failure is
/// reported from inside the log call and the process ends there, with exit code 1.
/// </summary>
internal static unsafe class WindowStartWatch
{
    private static Action<string>? s_onFailure;

    /// <summary>Runs <paramref name="initWindow"/> with the watch on; <paramref name="onFailure"/> must end the process.</summary>
    public static void Run(Action initWindow, Action<string> onFailure)
    {
        s_onFailure = onFailure;
        Raylib.SetTraceLogCallback(&OnLog);
        try
        {
            initWindow();
        }
        finally
        {
            // Back to Raylib's own printing for the rest of the run.
            Raylib.SetTraceLogCallback((delegate* unmanaged[Cdecl]<int, sbyte*, sbyte*, void>)null);
            s_onFailure = null;
        }
    }

    /// <summary>The lines GLFW's start-up failures leave, as this Raylib words them.</summary>
    internal static bool IsStartFailure(string message) =>
        message.StartsWith("GLFW: Failed to initialize", StringComparison.Ordinal)
        || message.StartsWith("SYSTEM: Failed to initialize Platform", StringComparison.Ordinal);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLog(int level, sbyte* text, sbyte* args)
    {
        string message = Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
        // The same lines Raylib prints itself (the level filter is applied before this call).
        Console.Out.WriteLine(Prefix(level) + message);
        if (IsStartFailure(message) && s_onFailure is { } fail)
        {
            Console.Out.Flush();
            fail(message);
        }
    }

    private static string Prefix(int level) => (TraceLogLevel)level switch
    {
        TraceLogLevel.Trace => "TRACE: ",
        TraceLogLevel.Debug => "DEBUG: ",
        TraceLogLevel.Info => "INFO: ",
        TraceLogLevel.Warning => "WARNING: ",
        TraceLogLevel.Error => "ERROR: ",
        TraceLogLevel.Fatal => "FATAL: ",
        _ => "",
    };
}
