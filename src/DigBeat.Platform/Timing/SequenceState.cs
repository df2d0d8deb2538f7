namespace DigBeat.Platform.Timing;

/// <summary>Where a timed sequence stands.</summary>
public enum SequenceState
{
    /// <summary>Paused at a wait.</summary>
    Waiting = 0,

    /// <summary>Its code is executing right now.</summary>
    Running = 1,

    /// <summary>Ran to its end.</summary>
    Done = 2,

    /// <summary>Cancelled, or dropped with its owner or the scene.</summary>
    Cancelled = 3,
}
