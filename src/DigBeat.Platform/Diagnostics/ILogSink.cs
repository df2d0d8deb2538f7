namespace DigBeat.Platform.Diagnostics;

/// <summary>Receives every line written to a <see cref="Log"/>.</summary>
public interface ILogSink
{
    /// <summary>Takes one line as it is logged.</summary>
    void Write(LogLevel level, string message);
}
