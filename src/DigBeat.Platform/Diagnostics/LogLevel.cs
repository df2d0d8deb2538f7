namespace DigBeat.Platform.Diagnostics;

/// <summary>Severity of a diagnostic line.</summary>
public enum LogLevel
{
    /// <summary>Routine progress.</summary>
    Info = 0,
    /// <summary>Something unexpected that was handled.</summary>
    Warning = 1,
    /// <summary>A failure, such as a caught exception.</summary>
    Error = 2,
}
