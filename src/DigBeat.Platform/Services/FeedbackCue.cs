namespace DigBeat.Platform.Services;

/// <summary>A haptic or vibration cue in progress, for a visible desktop stand-in.</summary>
public sealed class FeedbackCue
{
    /// <summary>Real seconds left to show the cue.</summary>
    public float Remaining { get; internal set; }

    /// <summary>Strength 0 to 1 (a light pulse is weak, a long vibration strong).</summary>
    public float Strength { get; internal set; }

    public bool IsActive => Remaining > 0;

    public int PulseCount { get; internal set; }

    public void Trigger(float seconds, float strength)
    {
        Remaining = Math.Max(Remaining, seconds);
        Strength = Math.Max(IsActive ? Strength : 0, strength);
        PulseCount++;
    }

    public void Advance(float seconds)
    {
        Remaining = Math.Max(0, Remaining - seconds);
        if (Remaining == 0)
        {
            Strength = 0;
        }
    }

    public void Cancel()
    {
        Remaining = 0;
        Strength = 0;
    }
}
