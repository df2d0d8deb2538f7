using DigBeat.Platform.Diagnostics;

namespace DigBeat.Tools.Simulation;

/// <summary>Counts the log's warnings and errors as they are written (the log's own memory drops old lines) and keeps the first error messages.</summary>
public sealed class ErrorCounter : ILogSink
{
    public const int KeptMessages = 10;

    private readonly List<string> _first = new();

    public int Errors { get; private set; }

    public int Warnings { get; private set; }

    public IReadOnlyList<string> FirstErrors => _first;

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Warning)
        {
            Warnings++;
        }
        else if (level == LogLevel.Error)
        {
            if (_first.Count < KeptMessages)
            {
                _first.Add(message);
            }
            Errors++;
        }
    }
}
