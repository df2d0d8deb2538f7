namespace DigBeat.Tools.Levels;

/// <summary>A schedule file that cannot be used: the message names the file, the field and what is wrong.</summary>
public sealed class ScheduleException(string message) : Exception(message);
