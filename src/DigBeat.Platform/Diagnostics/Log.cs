namespace DigBeat.Platform.Diagnostics;

/// <summary>
/// The runtime's diagnostic log. Lines fan out to every sink; the in-memory
/// <see cref="Lines"/> keeps the most recent ones so tests can read them.
/// </summary>
public sealed class Log
{
    private readonly List<ILogSink> _sinks = new();
    private readonly List<LogLine> _lines = new();

    /// <summary>How many recent lines the in-memory sink keeps.</summary>
    public int Capacity { get; set; } = 4096;

    /// <summary>The most recent lines, oldest first.</summary>
    public IReadOnlyList<LogLine> Lines => _lines;

    /// <summary>Lowest level that reaches the sinks; lower lines are still kept in memory.</summary>
    public LogLevel SinkLevel { get; set; } = LogLevel.Info;

    /// <summary>Adds a destination for lines at or above <see cref="SinkLevel"/>.</summary>
    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    /// <summary>Logs a tracing line of the game's own, kept out of the sinks unless they ask for it.</summary>
    public void Debug(string message) => Write(LogLevel.Debug, message);

    public void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Logs something that went wrong but was handled.</summary>
    public void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Logs a failure, such as an exception caught by the frame loop.</summary>
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Keeps the line in memory and passes it to the sinks when its level is high enough.</summary>
    public void Write(LogLevel level, string message)
    {
        // A host loads its scene on a worker while the window opens, and both write here.
        lock (_lines)
        {
            if (_lines.Count >= Capacity)
            {
                // Drop the older half at once so trimming stays rare.
                _lines.RemoveRange(0, Capacity / 2);
            }
            _lines.Add(new LogLine(level, message));
            if (level < SinkLevel)
            {
                return;
            }
            for (int i = 0; i < _sinks.Count; i++)
            {
                _sinks[i].Write(level, message);
            }
        }
    }

    /// <summary>True when a line with exactly this message was logged.</summary>
    public bool Contains(string message)
    {
        for (int i = 0; i < _lines.Count; i++)
        {
            if (_lines[i].Message == message)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Number of kept lines at the given level.</summary>
    public int Count(LogLevel level)
    {
        int n = 0;
        for (int i = 0; i < _lines.Count; i++)
        {
            if (_lines[i].Level == level)
            {
                n++;
            }
        }
        return n;
    }

    /// <summary>Forgets the kept lines (the sinks are untouched).</summary>
    public void Clear() => _lines.Clear();
}
