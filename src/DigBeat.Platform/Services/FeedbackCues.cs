namespace DigBeat.Platform.Services;

/// <summary>
/// The visible stand-in for haptics and vibration on a machine without a motor: the desktop
/// draws a small phone icon that shakes while a cue is active. Advanced in real time.
/// </summary>
public sealed class FeedbackCues
{
    public FeedbackCue Haptic { get; } = new();

    public FeedbackCue Vibration { get; } = new();

    public void Advance(float unscaledSeconds)
    {
        Haptic.Advance(unscaledSeconds);
        Vibration.Advance(unscaledSeconds);
    }
}
