namespace DigBeat.Platform.Timing;

/// <summary>What a timed sequence waits for before it goes on.</summary>
public enum WaitKind
{
    NextPhysicsStep = 0,
    ScaledSeconds = 1,
    EndOfFrame = 2,
}
