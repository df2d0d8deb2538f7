/*
 * Asks kernel32 whether the output and error streams lead anywhere, joins the parent process's
 * console, and points a stream at it. A handle stored by OpenConsole is the one Has reads next,
 * since both go through Id. AttachToParentConsole must succeed before OpenConsole, because CONOUT$
 * names the console the process is attached to.
 */
using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace DigBeat.Desktop.Hosting;

/// <summary>The standard handles and console of a Windows process, through kernel32.</summary>
[SupportedOSPlatform("windows")]
internal sealed partial class WindowsStandardHandles : IStandardHandles
{
    private const int StdOutputHandle = -11;
    private const int StdErrorHandle = -12;
    /// <summary>
    /// The Win32 value is -1 passed as an unsigned 32-bit id, hence 0xFFFFFFFF.
    /// </summary>
    private const uint AttachParentProcess = uint.MaxValue;
    private const uint GenericRead = 0x80000000;
    private const uint GenericWrite = 0x40000000;
    private const uint FileShareReadWrite = 0x3;
    private const uint OpenExisting = 3;
    private const uint FileTypeUnknown = 0;

    public bool Has(StandardStream stream)
    {
        nint handle = GetStdHandle(Id(stream));
        // A windowed program started without redirection gets null; a stale value reads as unknown.
        return handle != 0 && handle != -1 && GetFileType(handle) != FileTypeUnknown;
    }

    /// <summary>
    /// Also false when the process already has a console, as Windows allows one at a time.
    /// </summary>
    public bool AttachToParentConsole() => AttachConsole(AttachParentProcess);

    public void OpenConsole(StandardStream stream)
    {
        // A failed open returns -1, not 0, and then the stream keeps its old handle.
        nint handle = CreateFileW("CONOUT$", GenericRead | GenericWrite, FileShareReadWrite, 0, OpenExisting, 0, 0);
        if (handle != -1)
        {
            SetStdHandle(Id(stream), handle);
        }
    }

    private static int Id(StandardStream stream) => stream == StandardStream.Output ? StdOutputHandle : StdErrorHandle;

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int id);

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool SetStdHandle(int id, nint handle);

    [LibraryImport("kernel32.dll")]
    private static partial uint GetFileType(nint handle);

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(uint processId);

    /// <summary>
    /// The W entry point takes UTF-16, and LibraryImport needs the string marshalling stated.
    /// </summary>
    [LibraryImport("kernel32.dll", StringMarshalling = StringMarshalling.Utf16)]
    private static partial nint CreateFileW(string name, uint access, uint share, nint security, uint disposition, uint flags, nint template);
}
