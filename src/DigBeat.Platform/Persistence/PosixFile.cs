using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace DigBeat.Platform.Persistence;

/// <summary>
/// The two POSIX calls .NET has no API for: flushing a folder (so a rename survives a power cut)
/// and taking a whole-file lock that does not depend on the runtime's own share-mode emulation.
/// Every call is a no-op off Unix, where the framework's own semantics already hold.
/// </summary>
internal static partial class PosixFile
{
    private const int ReadOnly = 0;
    private const int LockExclusive = 2;
    private const int LockNoBlock = 4;

    /// <summary>Forces the folder's entries (a rename just made in it) to the disk; false when the system refused.</summary>
    public static bool FlushFolder(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            return true;
        }
        int fd = Open(folder, ReadOnly);
        if (fd < 0)
        {
            return false;
        }
        try
        {
            return FileSync(fd) == 0;
        }
        finally
        {
            _ = Close(fd);
        }
    }

    /// <summary>
    /// Takes an exclusive lock on the open file without waiting; false when another process holds one.
    /// The lock belongs to the open file and ends when it is closed or the process dies.
    /// </summary>
    public static bool TryLockExclusive(SafeFileHandle handle)
    {
        if (OperatingSystem.IsWindows())
        {
            // Opened with FileShare.None, the file is already exclusively ours.
            return true;
        }
        bool added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            return Flock((int)handle.DangerousGetHandle(), LockExclusive | LockNoBlock) == 0;
        }
        finally
        {
            if (added)
            {
                handle.DangerousRelease();
            }
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int FileSync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int fd, int operation);
}
