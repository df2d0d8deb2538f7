namespace DigBeat.Platform.Services;

/// <summary>
/// The visible stand-in for haptics and vibration on a machine without a motor: the desktop
/// draws a small phone icon that shakes while a cue is active. Advanced in real time.
/// </summary>
public sealed class FeedbackCues
{
    /// <summary>The light-impact cue.</summary>
    public FeedbackCue Haptic { get; } = new();

    /// <summary>The vibration-motor cue.</summary>
    public FeedbackCue Vibration { get; } = new();

    /// <summary>Counts both cues down by <paramref name="unscaledSeconds"/>, so pausing the game does not freeze them.</summary>
    public void Advance(float unscaledSeconds)
    {
        Haptic.Advance(unscaledSeconds);
        Vibration.Advance(unscaledSeconds);
    }
}
