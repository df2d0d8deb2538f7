using DigBeat.Platform.Randomness;

namespace DigBeat.Platform.Audio.Synth;

/// <summary>One sounding event: a waveform at a (possibly gliding) pitch, shaped by a filter and an envelope.</summary>
/// <param name="Wave">Oscillator shape.</param>
/// <param name="Pitch">Frequency over the voice's length (ignored for noise).</param>
/// <param name="Seconds">Length in seconds.</param>
/// <param name="Envelope">Loudness over the length.</param>
/// <param name="Gain">Linear level before the recipe's final normalising.</param>
/// <param name="Filter">Optional tone shaping; <see cref="Filter.None"/> by default.</param>
public readonly record struct Voice(
    Waveform Wave,
    FrequencySweep Pitch,
    float Seconds,
    Envelope Envelope,
    float Gain = 1f,
    Filter Filter = default)
{
    /// <summary>Length in whole samples at <paramref name="sampleRate"/>.</summary>
    public int SampleCount(int sampleRate) => Math.Max(0, (int)MathF.Round(Seconds * sampleRate));

    /// <summary>
    /// Overwrites <paramref name="dest"/> (its length is the voice's length) with this voice;
    /// <paramref name="random"/> feeds noise and is untouched by pitched waves.
    /// </summary>
    public void Render(Span<float> dest, int sampleRate, IRandom random)
    {
        Oscillator.Render(dest, Wave, Pitch, sampleRate, random);
        Filter.Apply(dest, sampleRate);
        Envelope.Apply(dest, sampleRate);
        if (Gain != 1f)
        {
            SampleMath.Gain(dest, Gain);
        }
    }
}
