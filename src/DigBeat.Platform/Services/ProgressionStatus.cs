namespace DigBeat.Platform.Services;

/// <summary>Stage of a progression reported to analytics.</summary>
public enum ProgressionStatus
{
    /// <summary>The player began it.</summary>
    Start = 0,
    /// <summary>The player finished it.</summary>
    Complete = 1,
    /// <summary>The player failed it.</summary>
    Fail = 2,
}
