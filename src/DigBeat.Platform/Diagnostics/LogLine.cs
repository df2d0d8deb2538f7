namespace DigBeat.Platform.Diagnostics;

/// <summary>One diagnostic line as the log keeps it.</summary>
public readonly record struct LogLine(LogLevel Level, string Message);
