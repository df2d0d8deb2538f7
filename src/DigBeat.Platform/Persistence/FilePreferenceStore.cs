using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using DigBeat.Platform.Diagnostics;

namespace DigBeat.Platform.Persistence;

/// <summary>
/// A preference store kept in one JSON file, loaded at construction and written
/// atomically by <see cref="Flush"/>. A damaged file is set aside rather than
/// lost, and failed saves are logged, never thrown: losing a save must not stop the game.
/// Only a file that is there but cannot be read at all is refused at construction, since
/// playing on would replace progress the player still has.
/// </summary>
public sealed partial class FilePreferenceStore : PreferenceStore
{
    /// <summary>First wait after a failed save; each further failure doubles it up to <see cref="MaxRetryDelay"/>.</summary>
    public static readonly TimeSpan FirstRetryDelay = TimeSpan.FromSeconds(1);

    /// <summary>Longest wait between two tries of a failing save.</summary>
    public static readonly TimeSpan MaxRetryDelay = TimeSpan.FromSeconds(30);

    /// <summary>The longest file name the systems we run on take, in bytes of UTF-8 (UTF-16 units on Windows).</summary>
    public const int MaxFileNameLength = 255;

    /// <summary>What a temp name adds to the store's: ".", a process id of up to ten digits, "-", 16 hex digits, ".tmp".</summary>
    public const int TempSuffixMaxLength = 1 + 10 + 1 + 16 + 4;

    /// <summary>What a set-aside name adds: ".bad-", the time, and room for "-N" when several fall in one second.</summary>
    public const int AsideSuffixMaxLength = 5 + 14 + 6;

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
    /// <exception cref="UnreadableStoreException">The file is a device, a pipe or a socket, or cannot be read.</exception>
    public FilePreferenceStore(string path, Log log, Func<DateTime>? now = null, Func<TimeSpan>? clock = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(log);
        FilePath = Path.GetFullPath(path);
        _log = log;
        _now = now ?? (() => DateTime.Now);
        long start = Stopwatch.GetTimestamp();
        _clock = clock ?? (() => Stopwatch.GetElapsedTime(start));
        TempSuffix = NewTempSuffix();
        Load();
    }

    /// <summary>The full path of the preferences file (a symbolic link stays one: writes go to its target).</summary>
    public string FilePath { get; }

    /// <summary>True when the file is write-protected: it is read and played with, never written.</summary>
    public bool IsReadOnly { get; private set; }

    /// <summary>Values that loaded other than they were written, for the game to bring into range with one warning each.</summary>
    public override IReadOnlyList<StoredValueIssue> LoadIssues => _issues;

    private readonly List<StoredValueIssue> _issues = new();

    /// <summary>The mode of a file set aside at load: the new store takes it, so a private file stays private.</summary>
    private UnixFileMode? _asideMode;

    /// <summary>Where a write is staged before it replaces the file (beside the link's target for a link).</summary>
    internal string TempPath => TargetPath() + TempSuffix;

    private string TempSuffix { get; set; }

    /// <summary>
    /// Unguessable, so nobody can plant a link at the name before we create it (and the temp is
    /// created exclusively, so a planted one fails that save instead of redirecting it).
    /// </summary>
    private static string NewTempSuffix()
    {
        Span<byte> bytes = stackalloc byte[8];
        FillRandom(bytes);
        string random = Convert.ToHexStringLower(bytes);
        return string.Create(CultureInfo.InvariantCulture, $".{Environment.ProcessId}-{random}.tmp");
    }

    /// <summary>
    /// The system's random device where there is one: on Linux and macOS the crypto library's
    /// generator loads OpenSSL, about 3.5 MB resident for the whole run, for these eight bytes.
    /// </summary>
    private static void FillRandom(Span<byte> bytes)
    {
        if (!OperatingSystem.IsWindows())
        {
            try
            {
                using var device = new FileStream("/dev/urandom", FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
                device.ReadExactly(bytes);
                return;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // No readable device (a sandbox): the library's generator is as unguessable.
            }
        }
        RandomNumberGenerator.Fill(bytes);
    }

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
    /// Removes temp files that writers of this store left behind when they were killed mid-save:
    /// only names this class makes, only regular files, only ones last written before
    /// <paramref name="lockTakenUtc"/>. Only safe while holding the folder's <see cref="StoreFolderLock"/>.
    /// </summary>
    public void RemoveStaleTemps(DateTime lockTakenUtc)
    {
        string target = TargetPath();
        string? folder = Path.GetDirectoryName(target);
        if (folder is null || !Directory.Exists(folder))
        {
            return;
        }
        try
        {
            string name = Path.GetFileName(target);
            foreach (string file in Directory.EnumerateFiles(folder, name + ".*.tmp"))
            {
                string suffix = Path.GetFileName(file)[name.Length..];
                if (IsOurTempSuffix(suffix)
                    && !suffix.Equals(TempSuffix, StringComparison.Ordinal)
                    && PosixFile.KindOf(file, followLinks: false) == FileKind.Regular
                    && File.GetLastWriteTimeUtc(file) < lockTakenUtc)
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

    /// <summary>".PID-RANDOM.tmp" as this class names temps (and ".PID-N.tmp" as earlier versions did).</summary>
    internal static bool IsOurTempSuffix(string suffix) => TempSuffixPattern().IsMatch(suffix);

    [GeneratedRegex(@"^\.[0-9]{1,10}-([0-9a-f]{16}|[0-9]{1,10})\.tmp$", RegexOptions.CultureInvariant)]
    private static partial Regex TempSuffixPattern();

    /// <summary>
    /// Null when a store at <paramref name="path"/> can be saved; otherwise why not: its name (or
    /// its link target's) leaves no room for the temp name a save stages under.
    /// </summary>
    public static string? WhyNameTooLong(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        foreach (string name in new[] { Path.GetFileName(path), Path.GetFileName(LinkTarget(path)) })
        {
            int length = OperatingSystem.IsWindows() ? name.Length : Encoding.UTF8.GetByteCount(name);
            int room = MaxFileNameLength - Math.Max(TempSuffixMaxLength, AsideSuffixMaxLength);
            if (length > room)
            {
                return string.Create(CultureInfo.InvariantCulture, $"has a name too long to be saved ({length} bytes; at most {room}, to leave room for the temporary file a save writes first)");
            }
        }
        return null;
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
        bool created = false;
        UnixFileMode? mode = OperatingSystem.IsWindows() ? null : File.Exists(target) ? File.GetUnixFileMode(target) : _asideMode;
        try
        {
            // CreateNew is O_CREAT|O_EXCL: it never opens what is already there, a link included.
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
            if (!OperatingSystem.IsWindows() && mode is UnixFileMode kept)
            {
                // Never wider than the old file, even for the moment before the exact mode is set.
                options.UnixCreateMode = kept & (UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.OtherRead | UnixFileMode.OtherWrite);
            }
            using (var stream = new FileStream(temp, options))
            {
                created = true;
                ContentWriter(stream, Table);
                stream.Flush(flushToDisk: true);
            }
            if (!OperatingSystem.IsWindows() && mode is UnixFileMode exact)
            {
                File.SetUnixFileMode(temp, exact);
            }
            File.Move(temp, target, overwrite: true);
        }
        catch (IOException e) when (!created && PosixFile.KindOf(temp, followLinks: false) is FileKind.Link or FileKind.Regular or FileKind.Special)
        {
            // Something was already at our temp name: it is not ours to delete; the next try stages elsewhere.
            TempSuffix = NewTempSuffix();
            throw new IOException($"'{temp}' is already there", e);
        }
        catch
        {
            DeleteQuietly(temp);
            throw;
        }
        _asideMode = null;
        PosixFile.FlushFolder(folder);
    }

    /// <summary>The file a write replaces: the final target when the store is a symbolic link.</summary>
    private string TargetPath() => LinkTarget(FilePath);

    /// <summary>The file behind <paramref name="path"/>: its final target when it is a symbolic link, else itself.</summary>
    public static string LinkTarget(string path)
    {
        try
        {
            FileSystemInfo? link = File.ResolveLinkTarget(path, returnFinalTarget: true);
            return link?.FullName ?? path;
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            // A link loop or an unreadable link: writing the path itself is the only choice left.
            return path;
        }
    }

    /// <summary>What actually stands in the way, where the system's message would mislead.</summary>
    private string DescribeFailure(Exception e)
    {
        string target = TargetPath();
        if (Directory.Exists(target))
        {
            return $"'{target}' {PathPhrases.Folder}";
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
            return $"'{target + TempSuffix}' {PathPhrases.Folder}";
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
        FileKind kind = PosixFile.KindOf(FilePath, followLinks: true);
        if (kind is FileKind.Missing or FileKind.Folder)
        {
            // A folder in the way is named when a save meets it.
            return;
        }
        if (kind != FileKind.Regular)
        {
            // Never opened: a pipe would block the start, a device could be endless or the machine's own.
            throw new UnreadableStoreException(FilePath, PathPhrases.NotRegular);
        }
        FileStream stream;
        try
        {
            stream = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.Read);
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            throw new UnreadableStoreException(FilePath, $"cannot be read ({e.Message})");
        }
        try
        {
            using (stream)
            {
                PreferenceFileFormat.Read(stream, Table, _issues);
            }
        }
        catch (Exception e) when (e is JsonException or InvalidDataException)
        {
            Table.Reset();
            _issues.Clear();
            SetAside(e.Message);
            return;
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            throw new UnreadableStoreException(FilePath, $"cannot be read ({e.Message})");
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
            UnixFileMode? mode = OperatingSystem.IsWindows() ? null : File.GetUnixFileMode(FilePath);
            File.Move(FilePath, aside);
            _asideMode = mode;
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
