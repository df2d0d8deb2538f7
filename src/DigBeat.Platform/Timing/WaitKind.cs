namespace DigBeat.Platform.Timing;

/// <summary>What a timed sequence waits for before it goes on.</summary>
public enum WaitKind
{
    /// <summary>Goes on after the next fixed physics step.</summary>
    NextPhysicsStep = 0,
    /// <summary>Goes on once the given scaled seconds have passed.</summary>
    ScaledSeconds = 1,
    /// <summary>Goes on after this frame's updates, before the next frame.</summary>
    EndOfFrame = 2,
}
