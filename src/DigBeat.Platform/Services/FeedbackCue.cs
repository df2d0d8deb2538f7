namespace DigBeat.Platform.Services;

/// <summary>A haptic or vibration cue in progress, for a visible desktop stand-in.</summary>
public sealed class FeedbackCue
{
    /// <summary>Real seconds left to show the cue.</summary>
    public float Remaining { get; internal set; }

    /// <summary>Strength 0 to 1 (a light pulse is weak, a long vibration strong).</summary>
    public float Strength { get; internal set; }

    /// <summary>True while the cue should still be shown.</summary>
    public bool IsActive => Remaining > 0;

    /// <summary>Number of triggers so far.</summary>
    public int PulseCount { get; internal set; }

    /// <summary>Shows the cue for at least <paramref name="seconds"/> real seconds at least <paramref name="strength"/> (0 to 1); overlapping triggers keep the longer and stronger.</summary>
    public void Trigger(float seconds, float strength)
    {
        Remaining = Math.Max(Remaining, seconds);
        Strength = Math.Max(IsActive ? Strength : 0, strength);
        PulseCount++;
    }

    /// <summary>Counts down by <paramref name="seconds"/> of real time; the strength drops to 0 when it ends.</summary>
    public void Advance(float seconds)
    {
        Remaining = Math.Max(0, Remaining - seconds);
        if (Remaining == 0)
        {
            Strength = 0;
        }
    }

    /// <summary>Ends the cue at once.</summary>
    public void Cancel()
    {
        Remaining = 0;
        Strength = 0;
    }
}
