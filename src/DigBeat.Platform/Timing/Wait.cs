namespace DigBeat.Platform.Timing;

/// <summary>One wait yielded by a timed sequence.</summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, float seconds)
    {
        Kind = kind;
        Seconds = seconds;
    }

    /// <summary>What the sequence waits for.</summary>
    public WaitKind Kind { get; }

    /// <summary>Scaled seconds for <see cref="WaitKind.ScaledSeconds"/>.</summary>
    public float Seconds { get; }

    /// <summary>Resume right after the next physics step.</summary>
    public static Wait NextPhysicsStep => new(WaitKind.NextPhysicsStep, 0);

    /// <summary>Resume once this many seconds of scaled game time have passed (checked after the frame updates).</summary>
    public static Wait ForSeconds(float seconds) => new(WaitKind.ScaledSeconds, seconds);

    /// <summary>Resume at the end of the current frame, after every update.</summary>
    public static Wait EndOfFrame => new(WaitKind.EndOfFrame, 0);
}
