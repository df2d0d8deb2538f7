using System.Runtime.InteropServices;

namespace DigBeat.Desktop.Hosting;

/// <summary>
/// Hands freed native memory back to the system. Baking fonts and uploading sprites go through
/// large scratch buffers that glibc keeps for reuse after they are freed, so the game would carry
/// them as resident memory for its whole run.
/// </summary>
internal static partial class NativeHeap
{
    public static void Trim()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            _ = malloc_trim(0);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc (musl has no malloc_trim): nothing to hand back this way.
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);
}
