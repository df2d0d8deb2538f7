using DigBeat.Desktop.CommandLine;
using DigBeat.Platform.Diagnostics;
using DigBeat.Platform.Persistence;

namespace DigBeat.Desktop.Hosting;

/// <summary>
/// The store of one run and the folder it lives in: the folder's lock (one game per folder), the
/// checks that keep a wrong <c>--prefs</c> from touching somebody else's file, and the last save.
/// Events, crash logs and other per-player files go in <see cref="Folder"/> beside the store.
/// </summary>
public sealed class GameStorage : IDisposable
{
    /// <summary>Exit code when another game holds the folder, or the data folder cannot be used.</summary>
    public const int FolderBusy = 1;

    private readonly StoreFolderLock[] _locks;

    private GameStorage(FilePreferenceStore store, string folder, StoreFolderLock[] locks)
    {
        Store = store;
        Folder = folder;
        _locks = locks;
    }

    public FilePreferenceStore Store { get; }

    /// <summary>The folder of the store in use (the one <c>--prefs</c> names, or the data folder).</summary>
    public string Folder { get; }

    /// <summary>
    /// Opens the store at <paramref name="prefsOption"/> (the data folder's when null), or throws
    /// <see cref="StartupRefusal"/>: exit 2 for a path that cannot be the store, exit 1 when
    /// another game already plays from that folder.
    /// </summary>
    public static GameStorage Open(string? prefsOption, Log log)
    {
        if (prefsOption is not null && string.IsNullOrWhiteSpace(prefsOption))
        {
            throw Unusable(true, prefsOption, "is empty: it needs a file path");
        }
        string shown = prefsOption ?? DataFolder.PrefsPath();
        string full;
        try
        {
            full = Path.GetFullPath(shown);
        }
        catch (ArgumentException)
        {
            throw Unusable(prefsOption is not null, shown, "is not a file path");
        }
        if (Path.EndsInDirectorySeparator(shown) || Directory.Exists(full))
        {
            throw Unusable(prefsOption is not null, full, PathPhrases.Folder);
        }
        // Whoever named it, a device, a pipe or a file we cannot read is never opened, moved or replaced.
        if (StoreFileCheck.WhyNotAStorePlace(full) is string place)
        {
            throw Refused(prefsOption is not null, full, place + "; left it untouched");
        }
        if (FilePreferenceStore.WhyNameTooLong(full) is string tooLong)
        {
            throw Refused(prefsOption is not null, full, tooLong);
        }
        if (prefsOption is not null && StoreFileCheck.WhyNotAStore(full) is string why)
        {
            throw Unusable(prefsOption is not null, full, why + "; left it untouched");
        }
        string folder = Path.GetDirectoryName(full)!;
        // A linked store is locked where it really lives, so two paths to one file are one game's.
        string realFolder = Path.GetDirectoryName(FilePreferenceStore.LinkTarget(full)) ?? folder;
        var locks = new List<StoreFolderLock>();
        try
        {
            foreach (string lockFolder in realFolder == folder ? new[] { folder } : new[] { realFolder, folder })
            {
                StoreFolderLock? held;
                try
                {
                    held = StoreFolderLock.TryAcquire(lockFolder);
                }
                catch (UnauthorizedAccessException) when (File.Exists(full))
                {
                    // A folder the player cannot write: the store can still be played, just not saved.
                    FilePreferenceStore readOnly = Load(prefsOption is not null, full, log);
                    readOnly.MarkReadOnly("is in a folder that cannot be written");
                    return new GameStorage(readOnly, folder, [.. locks]);
                }
                catch (Exception e) when (FilePreferenceStore.IsIoFailure(e))
                {
                    throw Unusable(prefsOption is not null, full, $"its folder '{lockFolder}' cannot be used ({e.Message})");
                }
                if (held is null)
                {
                    throw new StartupRefusal(FolderBusy,
                        $"digbeat: another DigBeat is already playing from '{lockFolder}'; close it first (or use --prefs with a file in another folder)");
                }
                locks.Add(held);
            }
            FilePreferenceStore store = Load(prefsOption is not null, full, log);
            store.RemoveStaleTemps(locks[0].TakenAtUtc);
            return new GameStorage(store, folder, [.. locks]);
        }
        catch
        {
            foreach (StoreFolderLock held in locks)
            {
                held.Dispose();
            }
            throw;
        }
    }

    private static FilePreferenceStore Load(bool fromOption, string full, Log log)
    {
        try
        {
            return new FilePreferenceStore(full, log);
        }
        catch (UnreadableStoreException e)
        {
            throw Refused(fromOption, full, e.Reason + "; left it untouched");
        }
    }

    /// <summary>
    /// Keeps this run from writing the file: a start that never got its window leaves the
    /// player's file as it was (the scene's first-run values and any repairs are made again by
    /// the next start).
    /// </summary>
    public void LeaveFileAsItWas() => LeavesFileAsItWas = true;

    public bool LeavesFileAsItWas { get; private set; }

    /// <summary>The last save of the run, waiting for no retry delay; a failure is said once more, plainly.</summary>
    /// <returns>False when changes are lost: the run then ends with <see cref="SaveFailed"/>.</returns>
    public bool SaveNow(Log log)
    {
        if (LeavesFileAsItWas)
        {
            return true;
        }
        if (!Store.FlushNow())
        {
            log.Warning($"The latest changes could not be saved to '{Store.FilePath}' and are lost when the game ends.");
            return false;
        }
        return true;
    }

    /// <summary>Exit code of a run whose last save failed: a script must not take lost progress for success.</summary>
    public const int SaveFailed = 1;

    public void Dispose()
    {
        foreach (StoreFolderLock held in _locks)
        {
            held.Dispose();
        }
    }

    /// <summary>A store the game must not open, wherever it is named (exit 2): a device, a pipe, an unreadable file, a name too long.</summary>
    private static StartupRefusal Refused(bool fromOption, string path, string reason) => fromOption
        ? new(GameCommandLine.UsageError, $"digbeat: --prefs '{path}' {reason}")
        : new(GameCommandLine.UsageError, $"digbeat: the preferences file '{path}' {reason}");

    /// <summary>A bad --prefs is a usage error (exit 2); a broken data folder is a failure (exit 1).</summary>
    private static StartupRefusal Unusable(bool fromOption, string path, string reason) => fromOption
        ? new(GameCommandLine.UsageError, $"digbeat: --prefs '{path}' {reason}")
        : new(FolderBusy, $"digbeat: the preferences file '{path}' {reason}");
}
