using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using DigBeat.Platform.Diagnostics;

namespace DigBeat.Platform.Persistence;

/// <summary>
/// A preference store kept in one JSON file, loaded at construction and written
/// atomically by <see cref="Flush"/>. A damaged file is set aside rather than
/// lost, and I/O failures are logged, never thrown: losing a save must not stop the game.
/// </summary>
public sealed class FilePreferenceStore : PreferenceStore
{
    /// <summary>First wait after a failed save; each further failure doubles it up to <see cref="MaxRetryDelay"/>.</summary>
    public static readonly TimeSpan FirstRetryDelay = TimeSpan.FromSeconds(1);

    /// <summary>Longest wait between two tries of a failing save.</summary>
    public static readonly TimeSpan MaxRetryDelay = TimeSpan.FromSeconds(30);

    private static int s_instances;

    private readonly Log _log;
    private readonly Func<DateTime> _now;
    private readonly Func<TimeSpan> _clock;
    private bool _lastWriteFailed;
    private TimeSpan _retryDelay;
    private TimeSpan _retryAt;

    /// <summary>Opens the store at <paramref name="path"/>; the file need not exist yet.</summary>
    /// <param name="path">The preferences file; its folder is created on the first write.</param>
    /// <param name="log">Receives the warnings about damaged files and failed writes.</param>
    /// <param name="now">Local time used to name a set-aside file; the wall clock when null.</param>
    /// <param name="clock">Time since some fixed moment, for the retry waits; a stopwatch when null.</param>
    public FilePreferenceStore(string path, Log log, Func<DateTime>? now = null, Func<TimeSpan>? clock = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(log);
        FilePath = Path.GetFullPath(path);
        _log = log;
        _now = now ?? (() => DateTime.Now);
        long start = Stopwatch.GetTimestamp();
        _clock = clock ?? (() => Stopwatch.GetElapsedTime(start));
        // Unique per process and per store, so two writers can never stage into one file.
        int instance = Interlocked.Increment(ref s_instances);
        TempSuffix = string.Create(CultureInfo.InvariantCulture, $".{Environment.ProcessId}-{instance}.tmp");
        Load();
    }

    /// <summary>The full path of the preferences file (a symbolic link stays one: writes go to its target).</summary>
    public string FilePath { get; }

    /// <summary>True when the file is write-protected: it is read and played with, never written.</summary>
    public bool IsReadOnly { get; private set; }

    /// <summary>Where a write is staged before it replaces the file (beside the link's target for a link).</summary>
    internal string TempPath => TargetPath() + TempSuffix;

    private string TempSuffix { get; }

    /// <summary>Writes the file's content; tests swap it to fail or stall mid-write.</summary>
    internal Action<Stream, PreferenceTable> ContentWriter { get; set; } = PreferenceFileFormat.Write;

    /// <summary>
    /// Writes the values when they changed. After a failure it waits (1 s, doubling to 30 s)
    /// before trying again, since callers flush every frame.
    /// </summary>
    public override void Flush()
    {
        if (!Table.IsDirty || IsReadOnly || (_lastWriteFailed && _clock() < _retryAt))
        {
            return;
        }
        Save();
    }

    /// <summary>Writes the values now if they changed, waiting for no retry delay: the last save of a run.</summary>
    /// <returns>False when changes are left unsaved.</returns>
    public bool FlushNow()
    {
        if (!Table.IsDirty || IsReadOnly)
        {
            return !Table.IsDirty || IsReadOnly;
        }
        return Save();
    }

    /// <summary>Stops all writing for this run, with one warning saying why; the values stay playable.</summary>
    public void MarkReadOnly(string reason)
    {
        if (IsReadOnly)
        {
            return;
        }
        IsReadOnly = true;
        _log.Warning($"Preferences file '{FilePath}' {reason}; playing on without saving.");
    }

    /// <summary>
    /// Removes temp files that writers of this store left behind when they were killed mid-save.
    /// Only safe while holding the folder's <see cref="StoreFolderLock"/>.
    /// </summary>
    public void RemoveStaleTemps()
    {
        string target = TargetPath();
        string? folder = Path.GetDirectoryName(target);
        if (folder is null || !Directory.Exists(folder))
        {
            return;
        }
        try
        {
            foreach (string file in Directory.EnumerateFiles(folder, Path.GetFileName(target) + ".*tmp"))
            {
                if (!file.EndsWith(TempSuffix, StringComparison.Ordinal))
                {
                    File.Delete(file);
                }
            }
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            // Leftovers cost only disk space; the next run tries again.
        }
    }

    /// <summary>How many writes were tried, failed ones included.</summary>
    internal int SaveAttempts { get; private set; }

    private bool Save()
    {
        SaveAttempts++;
        try
        {
            WriteAtomically();
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            TimeSpan wait = _lastWriteFailed ? TimeSpan.FromTicks(Math.Min(_retryDelay.Ticks * 2, MaxRetryDelay.Ticks)) : FirstRetryDelay;
            if (!_lastWriteFailed)
            {
                _log.Warning($"Could not save preferences to '{FilePath}': {DescribeFailure(e)}; keeping the changes in memory and trying again in {wait.TotalSeconds:0} s, then less and less often.");
            }
            _lastWriteFailed = true;
            _retryDelay = wait;
            _retryAt = _clock() + wait;
            return false;
        }
        Table.IsDirty = false;
        if (_lastWriteFailed)
        {
            _log.Info($"Saved preferences to '{FilePath}' again.");
            _lastWriteFailed = false;
        }
        return true;
    }

    /// <summary>
    /// The whole write path: stage in a temp file beside the target, force it to the disk,
    /// rename over the old file, then force the folder so the rename itself is on the disk.
    /// A crash at any point leaves either the old file or the new one, never a torn one.
    /// </summary>
    private void WriteAtomically()
    {
        string target = TargetPath();
        string temp = target + TempSuffix;
        string folder = Path.GetDirectoryName(target)!;
        Directory.CreateDirectory(folder);
        UnixFileMode? mode = OperatingSystem.IsWindows() || !File.Exists(target) ? null : File.GetUnixFileMode(target);
        try
        {
            var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
            if (!OperatingSystem.IsWindows() && mode is UnixFileMode kept)
            {
                // Never wider than the old file, even for the moment before the exact mode is set.
                options.UnixCreateMode = kept & (UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.OtherRead | UnixFileMode.OtherWrite);
            }
            using (var stream = new FileStream(temp, options))
            {
                ContentWriter(stream, Table);
                stream.Flush(flushToDisk: true);
            }
            if (!OperatingSystem.IsWindows() && mode is UnixFileMode exact)
            {
                File.SetUnixFileMode(temp, exact);
            }
            File.Move(temp, target, overwrite: true);
        }
        catch
        {
            DeleteQuietly(temp);
            throw;
        }
        PosixFile.FlushFolder(folder);
    }

    /// <summary>The file a write replaces: the final target when the store is a symbolic link.</summary>
    private string TargetPath()
    {
        try
        {
            FileSystemInfo? link = File.ResolveLinkTarget(FilePath, returnFinalTarget: true);
            return link?.FullName ?? FilePath;
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            // A link loop or an unreadable link: writing the path itself is the only choice left.
            return FilePath;
        }
    }

    /// <summary>What actually stands in the way, where the system's message would mislead.</summary>
    private string DescribeFailure(Exception e)
    {
        string target = TargetPath();
        if (Directory.Exists(target))
        {
            return $"'{target}' is a folder, not a file";
        }
        string? folder = Path.GetDirectoryName(target);
        for (string? up = folder; !string.IsNullOrEmpty(up); up = Path.GetDirectoryName(up))
        {
            if (File.Exists(up))
            {
                return $"'{up}' is a file, not a folder";
            }
            if (Directory.Exists(up))
            {
                break;
            }
        }
        if (Directory.Exists(target + TempSuffix))
        {
            return $"'{target + TempSuffix}' is a folder, not a file";
        }
        return (e.HResult & 0xFFFF) == 28 ? "the disk is full" : e.Message;
    }

    private static void DeleteQuietly(string temp)
    {
        try
        {
            // File.Exists is false for a directory, so a folder in the way is left alone.
            if (File.Exists(temp))
            {
                File.Delete(temp);
            }
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            // The original failure is the one worth reporting.
        }
    }

    private void Load()
    {
        if (!File.Exists(FilePath))
        {
            return;
        }
        try
        {
            using var stream = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.Read);
            PreferenceFileFormat.Read(stream, Table);
        }
        catch (Exception e) when (e is JsonException or InvalidDataException || IsIoFailure(e))
        {
            Table.Reset();
            SetAside(e.Message);
            return;
        }
        if (IsWriteProtected(TargetPath()))
        {
            MarkReadOnly("is read-only");
        }
    }

    /// <summary>The player's own "do not touch": no write permission on the file (even root honours it here).</summary>
    private static bool IsWriteProtected(string file)
    {
        try
        {
            if (OperatingSystem.IsWindows())
            {
                return File.GetAttributes(file).HasFlag(FileAttributes.ReadOnly);
            }
            if ((File.GetUnixFileMode(file) & UnixFileMode.UserWrite) == 0)
            {
                return true;
            }
            using var probe = new FileStream(file, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return true;
        }
        catch (IOException)
        {
            return false;
        }
    }

    /// <summary>Moves a damaged file out of the way so the player (or we) can still look at it.</summary>
    private void SetAside(string reason)
    {
        string aside = FreeAsidePath();
        try
        {
            File.Move(FilePath, aside);
            _log.Warning($"Preferences file '{FilePath}' could not be loaded ({reason}); moved it to '{aside}' and starting with empty preferences.");
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            _log.Warning($"Preferences file '{FilePath}' could not be loaded ({reason}) nor moved to '{aside}' ({e.Message}); starting with empty preferences.");
        }
    }

    private string FreeAsidePath()
    {
        string stem = FilePath + ".bad-" + _now().ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        string candidate = stem;
        for (int n = 2; File.Exists(candidate) || Directory.Exists(candidate); n++)
        {
            candidate = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        }
        return candidate;
    }

    /// <summary>The failures a file operation may meet on a player's machine, as opposed to faults in our code.</summary>
    public static bool IsIoFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException;
}
