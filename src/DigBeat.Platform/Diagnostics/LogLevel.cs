namespace DigBeat.Platform.Diagnostics;

/// <summary>Severity of a diagnostic line.</summary>
public enum LogLevel
{
    /// <summary>The game's own tracing (a dig starts, a hole refills); shown only when asked for.</summary>
    Debug = -1,
    /// <summary>Routine progress.</summary>
    Info = 0,
    /// <summary>Something unexpected that was handled.</summary>
    Warning = 1,
    /// <summary>A failure, such as a caught exception.</summary>
    Error = 2,
}
