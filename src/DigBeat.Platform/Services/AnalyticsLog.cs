using System.Text;
using System.Text.Json;
using DigBeat.Platform.Diagnostics;

namespace DigBeat.Platform.Services;

/// <summary>
/// Analytics without a network: each progression event is appended as one JSON line to a
/// file (when a path is given) and the recent ones are kept in memory. A file that cannot be
/// written costs one warning, then events are only kept in memory.
/// </summary>
public sealed class AnalyticsLog : IAnalyticsClient
{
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

    /// <inheritdoc />
    public bool IsInitialized { get; private set; }

    /// <summary>How many recent events stay in memory; the older half is dropped when full.</summary>
    public int Capacity { get; set; } = 1000;

    /// <summary>Recent events, oldest first.</summary>
    public IReadOnlyList<AnalyticsEvent> Events => _events;

    /// <inheritdoc />
    public void Initialize() => IsInitialized = true;

    /// <inheritdoc />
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
            File.AppendAllText(_path, ToJsonLine(e), Encoding.UTF8);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _fileFailed = true;
            _log.Warning($"analytics: cannot write {_path} ({ex.Message}); events are kept in memory only");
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
