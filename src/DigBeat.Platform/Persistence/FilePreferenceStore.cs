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
    private readonly Log _log;
    private readonly Func<DateTime> _now;
    private bool _lastWriteFailed;

    /// <summary>Opens the store at <paramref name="path"/>; the file need not exist yet.</summary>
    /// <param name="path">The preferences file; its folder is created on the first write.</param>
    /// <param name="log">Receives the warnings about damaged files and failed writes.</param>
    /// <param name="now">Local time used to name a set-aside file; the wall clock when null.</param>
    public FilePreferenceStore(string path, Log log, Func<DateTime>? now = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(log);
        FilePath = Path.GetFullPath(path);
        TempPath = FilePath + ".tmp";
        _log = log;
        _now = now ?? (() => DateTime.Now);
        Load();
    }

    /// <summary>The full path of the preferences file.</summary>
    public string FilePath { get; }

    /// <summary>Where a write is staged before it replaces <see cref="FilePath"/>.</summary>
    internal string TempPath { get; }

    /// <summary>Writes the file's content; tests swap it to fail or stall mid-write.</summary>
    internal Action<Stream, PreferenceTable> ContentWriter { get; set; } = PreferenceFileFormat.Write;

    /// <inheritdoc />
    public override void Flush()
    {
        if (!Table.IsDirty)
        {
            return;
        }
        try
        {
            WriteAtomically();
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            // Callers may flush every frame: warn once per run of failures, keep the changes, retry later.
            if (!_lastWriteFailed)
            {
                _log.Warning($"Could not save preferences to '{FilePath}' ({e.Message}); keeping the changes in memory and retrying on the next save.");
            }
            _lastWriteFailed = true;
            return;
        }
        Table.IsDirty = false;
        if (_lastWriteFailed)
        {
            _log.Info($"Saved preferences to '{FilePath}' again.");
            _lastWriteFailed = false;
        }
    }

    /// <summary>
    /// The whole write path, kept small on purpose: stage in a temp file beside the
    /// target, force it to the disk, then rename over the old file. A crash at any
    /// point leaves either the old file or the new one, never a torn one.
    /// </summary>
    private void WriteAtomically()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        try
        {
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                ContentWriter(stream, Table);
                stream.Flush(flushToDisk: true);
            }
            File.Move(TempPath, FilePath, overwrite: true);
        }
        catch
        {
            DeleteTempQuietly();
            throw;
        }
    }

    private void DeleteTempQuietly()
    {
        try
        {
            // File.Exists is false for a directory, so a folder in the way is left alone.
            if (File.Exists(TempPath))
            {
                File.Delete(TempPath);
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

    private static bool IsIoFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException;
}
