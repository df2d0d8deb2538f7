using System.Text;
using System.Text.Json;
using DigBeat.Platform.Diagnostics;
using DigBeat.Platform.Persistence;

namespace DigBeat.Platform.Services;

/// <summary>
/// Analytics without a network: each progression event is appended as one JSON line (UTF-8, no
/// byte-order mark) to a file (when a path is given) and the recent ones are kept in memory.
/// At <see cref="RotateBytes"/> (1 MB) the file moves to <c>NAME.1.jsonl</c> (replacing the one before),
/// so at most the last two files are kept. A file that cannot be written costs one warning, then
/// events are only kept in memory.
/// </summary>
public sealed class AnalyticsLog : IAnalyticsClient
{
    /// <summary>Size past which the file is rotated.</summary>
    public const long DefaultRotateBytes = 1024 * 1024;

    private static readonly UTF8Encoding Utf8NoMark = new(encoderShouldEmitUTF8Identifier: false);

    private readonly List<AnalyticsEvent> _events = new();
    private readonly string? _path;
    private readonly Log _log;
    private readonly Func<double> _clock;
    private bool _fileFailed;

    /// <summary>A log writing JSON lines to <paramref name="path"/> (memory only when null), stamping events with <paramref name="clock"/> in game seconds.</summary>
    public AnalyticsLog(string? path, Log log, Func<double> clock)
    {
        _path = path;
        _log = log;
        _clock = clock;
    }

    /// <summary>Size past which the file is rotated; tests make it small.</summary>
    public long RotateBytes { get; init; } = DefaultRotateBytes;

    public bool IsInitialized { get; private set; }

    /// <summary>How many recent events stay in memory; the older half is dropped when full.</summary>
    public int Capacity { get; set; } = 1000;

    /// <summary>Recent events, oldest first.</summary>
    public IReadOnlyList<AnalyticsEvent> Events => _events;

    public void Initialize() => IsInitialized = true;

    public void ProgressionEvent(ProgressionStatus status, string progression)
    {
        var e = new AnalyticsEvent(status, progression, _clock());
        if (_events.Count >= Capacity)
        {
            _events.RemoveRange(0, Capacity / 2);
        }
        _events.Add(e);
        if (_path is null || _fileFailed)
        {
            return;
        }
        try
        {
            string? dir = Path.GetDirectoryName(_path);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }
            string line = ToJsonLine(e);
            RotateIfFull(_path, Utf8NoMark.GetByteCount(line));
            // Never through a link at the name: the lines would land in whatever file it points at.
            using FileStream file = PosixFile.OpenAppendNoFollow(_path);
            file.Write(Utf8NoMark.GetBytes(line));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _fileFailed = true;
            _log.Warning($"analytics: cannot write {_path} ({ex.Message}); events are kept in memory only");
        }
    }

    /// <summary>The file that holds the events before the current file: <c>events.jsonl</c> gives <c>events.1.jsonl</c>.</summary>
    public static string PreviousPath(string path) =>
        Path.Combine(Path.GetDirectoryName(path) ?? "", Path.GetFileNameWithoutExtension(path) + ".1" + Path.GetExtension(path));

    private void RotateIfFull(string path, int adding)
    {
        var file = new FileInfo(path);
        // A link is left where it is: the append refuses it, and a rename would carry it into the rotation.
        if (file.Exists && file.LinkTarget is null && file.Length > 0 && file.Length + adding > RotateBytes)
        {
            File.Move(path, PreviousPath(path), overwrite: true);
        }
    }

    internal static string ToJsonLine(AnalyticsEvent e)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms))
        {
            w.WriteStartObject();
            w.WriteString("status", e.Status.ToString().ToLowerInvariant());
            w.WriteString("progression", e.Progression);
            w.WriteNumber("time", Math.Round(e.GameTime, 3));
            w.WriteString("utc", DateTime.UtcNow.ToString("O"));
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(ms.ToArray()) + "\n";
    }
}
