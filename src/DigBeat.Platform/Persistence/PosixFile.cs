using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace DigBeat.Platform.Persistence;

/// <summary>
/// The POSIX calls .NET has no API for: flushing a folder (so a rename survives a power cut),
/// taking a whole-file lock that does not depend on the runtime's own share-mode emulation,
/// telling a regular file from a device or a pipe without opening it, and appending to a file
/// without following a link at its name. Off Unix the framework's own semantics hold.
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

    /// <summary>What is at <paramref name="path"/>, looked up without opening it (a pipe would block, a device could be anything).</summary>
    public static FileKind KindOf(string path, bool followLinks) =>
        Kind(OperatingSystem.IsWindows() ? ApproximateTypeBits(path, followLinks) : TypeBits(path, followLinks));

    /// <summary>What .NET itself can tell is at <paramref name="path"/> (off Unix, and under a C library without statx): never a device or a pipe.</summary>
    internal static FileKind ApproximateKindOf(string path, bool followLinks) => Kind(ApproximateTypeBits(path, followLinks));

    private static FileKind Kind(int typeBits) => typeBits switch
    {
        -1 => FileKind.Missing,
        TypeRegular => FileKind.Regular,
        TypeFolder => FileKind.Folder,
        TypeLink => FileKind.Link,
        _ => FileKind.Special,
    };

    /// <summary>
    /// Opens <paramref name="path"/> to append, creating it when missing; refuses a symbolic link at
    /// the name (the system's O_NOFOLLOW where we know its value) and anything but a regular file.
    /// </summary>
    public static FileStream OpenAppendNoFollow(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            int noFollow = RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x8000 : 0x20000;
            const int writeOnly = 1, create = 0x40, append = 0x400, noBlock = 0x800, closeOnExec = 0x80000;
            int fd = OpenWithMode(path, writeOnly | create | append | noBlock | closeOnExec | noFollow, Convert.ToInt32("644", 8));
            if (fd < 0)
            {
                int errno = Marshal.GetLastPInvokeError();
                throw new IOException(errno == 40 ? $"'{path}' is a symbolic link, which is not followed" : Marshal.GetPInvokeErrorMessage(errno), errno);
            }
            var handle = new SafeFileHandle(fd, ownsHandle: true);
            if (KindOf(path, followLinks: false) != FileKind.Regular)
            {
                handle.Dispose();
                throw new IOException($"'{path}' is not a regular file");
            }
            return new FileStream(handle, FileAccess.Write);
        }
        // Where the flag's value is not fixed here, the same refusal by a look before the open.
        FileKind kind = KindOf(path, followLinks: false);
        if (kind == FileKind.Link)
        {
            throw new IOException($"'{path}' is a symbolic link, which is not followed");
        }
        if (kind is not (FileKind.Regular or FileKind.Missing))
        {
            throw new IOException($"'{path}' is not a regular file");
        }
        return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
    }

    private const int TypeMask = 0xF000;
    private const int TypeRegular = 0x8000;
    private const int TypeFolder = 0x4000;
    private const int TypeLink = 0xA000;

    /// <summary>The file-type bits of the mode, or -1 when nothing is there (or it cannot be looked at).</summary>
    private static unsafe int TypeBits(string path, bool followLinks)
    {
        byte* buffer = stackalloc byte[512];
        if (OperatingSystem.IsLinux())
        {
            // statx's layout is the same on every architecture; the mode is the 16 bits at byte 28.
            const int atCurrentFolder = -100, atNoFollow = 0x100, wantType = 1;
            try
            {
                if (StatX(atCurrentFolder, path, followLinks ? 0 : atNoFollow, wantType, buffer) != 0)
                {
                    return -1;
                }
            }
            catch (EntryPointNotFoundException)
            {
                // A C library older than statx (before glibc 2.28): only what .NET itself can tell.
                return ApproximateTypeBits(path, followLinks);
            }
            return *(ushort*)(buffer + 28) & TypeMask;
        }
        // The BSD stat with 64-bit inodes (the only one on arm64): st_dev (32 bits), then the 16-bit mode.
        int result = RuntimeInformation.ProcessArchitecture == Architecture.X64
            ? (followLinks ? Stat64(path, buffer) : LinkStat64(path, buffer))
            : (followLinks ? Stat(path, buffer) : LinkStat(path, buffer));
        return result != 0 ? -1 : *(ushort*)(buffer + 4) & TypeMask;
    }

    private static int ApproximateTypeBits(string path, bool followLinks)
    {
        // Windows throws for the link target of a name with nothing there; a link to a folder is no FileInfo.
        if (!followLinks && (new FileInfo(path) is { Exists: true, LinkTarget: not null }
            || new DirectoryInfo(path) is { Exists: true, LinkTarget: not null }))
        {
            return TypeLink;
        }
        return Directory.Exists(path) ? TypeFolder : File.Exists(path) ? TypeRegular : -1;
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static unsafe partial int StatX(int folderFd, string path, int flags, int mask, byte* buffer);

    [LibraryImport("libc", EntryPoint = "stat", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static unsafe partial int Stat(string path, byte* buffer);

    [LibraryImport("libc", EntryPoint = "lstat", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static unsafe partial int LinkStat(string path, byte* buffer);

    // Intel macOS keeps the old 32-bit-inode layout under the plain names.
    [LibraryImport("libc", EntryPoint = "stat$INODE64", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static unsafe partial int Stat64(string path, byte* buffer);

    [LibraryImport("libc", EntryPoint = "lstat$INODE64", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static unsafe partial int LinkStat64(string path, byte* buffer);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int OpenWithMode(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int FileSync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int fd, int operation);
}
