namespace DigBeat.Platform.Persistence;

/// <summary>
/// One game per data folder: an exclusive lock on a small file in the folder, held for the whole
/// run. The operating system drops it when the process ends, however it ends, so a crash or a
/// kill never leaves the folder locked.
/// </summary>
public sealed class StoreFolderLock : IDisposable
{
    /// <summary>The lock file's name; it holds nothing, only its lock matters.</summary>
    public const string FileName = "digbeat.lock";

    private readonly FileStream _file;

    private StoreFolderLock(FileStream file, string folder)
    {
        _file = file;
        Folder = folder;
        TakenAtUtc = DateTime.UtcNow;
    }

    public string Folder { get; }

    /// <summary>When this run took the folder: a temp file last written before then belongs to no running save.</summary>
    public DateTime TakenAtUtc { get; }

    /// <summary>
    /// Takes the lock of <paramref name="folder"/>, creating the folder when needed. Returns null
    /// when another process holds it; throws the I/O error when the folder or its lock file cannot
    /// be made (a read-only folder, a file in its place).
    /// </summary>
    public static StoreFolderLock? TryAcquire(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        string full = Path.GetFullPath(folder);
        Directory.CreateDirectory(full);
        FileStream file;
        try
        {
            // FileShare.None is a real share mode on Windows and a whole-file lock on Unix.
            file = new FileStream(Path.Combine(full, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return null;
        }
        // The runtime's lock can be switched off by configuration; ours cannot.
        if (!PosixFile.TryLockExclusive(file.SafeFileHandle))
        {
            file.Dispose();
            return null;
        }
        return new StoreFolderLock(file, full);
    }

    /// <summary>Gives the folder back to the next game.</summary>
    public void Dispose() => _file.Dispose();

    // EWOULDBLOCK on Unix; ERROR_SHARING_VIOLATION / ERROR_LOCK_VIOLATION on Windows.
    private static bool IsHeldElsewhere(IOException e) =>
        e.GetType() == typeof(IOException) && (e.HResult & 0xFFFF) is 11 or 35 or 32 or 33;
}
