namespace DigBeat.Platform.Audio.Synth;

/// <summary>A finished mono 16-bit sound, ready to hand to the audio device or to <see cref="WavWriter"/>.</summary>
/// <param name="Name">Name the game plays it by.</param>
/// <param name="SampleRate">Samples per second; above zero.</param>
/// <param name="Samples">Mono PCM samples.</param>
public sealed record SynthClip(string Name, int SampleRate, short[] Samples)
{
    /// <summary>Samples per second; above zero.</summary>
    public int SampleRate { get; init; } = SampleRate > 0
        ? SampleRate
        : throw new ArgumentOutOfRangeException(nameof(SampleRate), SampleRate, "Sample rate must be positive.");

    public int SampleCount => Samples.Length;

    public double LengthSeconds => Samples.Length / (double)SampleRate;
}
