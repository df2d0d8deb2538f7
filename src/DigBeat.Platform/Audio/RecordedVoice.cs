namespace DigBeat.Platform.Audio;

/// <summary>One voice as the recorder mixes it: where it is in its clip and how it is heard.</summary>
internal sealed class RecordedVoice
{
    public required AudioClip Clip { get; init; }

    public required bool Loop { get; init; }

    /// <summary>Position in the clip, in clip samples (fractional when the rates differ).</summary>
    public double Position { get; set; }

    public float Volume { get; set; }

    public float Pan { get; set; }
}
