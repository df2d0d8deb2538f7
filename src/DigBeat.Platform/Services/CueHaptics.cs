namespace DigBeat.Platform.Services;

/// <summary>Haptics shown as a short, light cue.</summary>
public sealed class CueHaptics : IHaptics
{
    private readonly FeedbackCues _cues;

    public CueHaptics(FeedbackCues cues)
    {
        _cues = cues;
    }

    public int PulseCount { get; private set; }

    /// <inheritdoc />
    public void LightImpact()
    {
        PulseCount++;
        _cues.Haptic.Trigger(0.08f, 0.35f);
    }
}
