namespace DigBeat.Platform.Services;

/// <summary>Haptics shown as a short, light cue.</summary>
public sealed class CueHaptics : IHaptics
{
    private readonly FeedbackCues _cues;

    /// <summary>Haptics shown through <paramref name="cues"/>.</summary>
    public CueHaptics(FeedbackCues cues)
    {
        _cues = cues;
    }

    /// <summary>Number of light impacts asked for.</summary>
    public int PulseCount { get; private set; }

    public void LightImpact()
    {
        PulseCount++;
        _cues.Haptic.Trigger(0.08f, 0.35f);
    }
}
