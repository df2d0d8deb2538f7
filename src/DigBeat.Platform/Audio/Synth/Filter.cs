namespace DigBeat.Platform.Audio.Synth;

/// <summary>
/// A resonant two-pole state-variable filter whose cutoff may sweep over the sound.
/// The trapezoidal form stays stable even when the cutoff moves every sample.
/// </summary>
/// <param name="Kind">Band to keep.</param>
/// <param name="Cutoff">Cutoff (or band centre) over the sound's length, hertz.</param>
/// <param name="Q">Resonance; 0.707 is flat, higher rings around the cutoff.</param>
public readonly record struct Filter(FilterKind Kind, FrequencySweep Cutoff, float Q = Filter.DefaultQ)
{
    /// <summary>Resonance without a peak.</summary>
    public const float DefaultQ = 0.7071f;

    public static Filter None => default;

    /// <summary>Low-pass at a fixed cutoff.</summary>
    public static Filter LowPass(float hz, float q = DefaultQ) => new(FilterKind.LowPass, FrequencySweep.Constant(hz), q);

    /// <summary>High-pass at a fixed cutoff.</summary>
    public static Filter HighPass(float hz, float q = DefaultQ) => new(FilterKind.HighPass, FrequencySweep.Constant(hz), q);

    /// <summary>Band-pass at a fixed centre.</summary>
    public static Filter BandPass(float hz, float q = DefaultQ) => new(FilterKind.BandPass, FrequencySweep.Constant(hz), q);

    /// <summary>A filter of any kind with a moving cutoff.</summary>
    public static Filter Sweeping(FilterKind kind, FrequencySweep cutoff, float q = DefaultQ) => new(kind, cutoff, q);

    /// <summary>Filters <paramref name="samples"/> in place.</summary>
    public void Apply(Span<float> samples, int sampleRate)
    {
        int n = samples.Length;
        if (Kind == FilterKind.None || n == 0)
        {
            return;
        }
        double k = 1.0 / (Q > 0f ? Q : DefaultQ);
        double nyquistGuard = sampleRate * 0.49;
        double invSpan = n > 1 ? 1.0 / (n - 1) : 0.0;
        double ic1 = 0.0, ic2 = 0.0;
        double a1 = 0.0, a2 = 0.0, a3 = 0.0;
        bool fixedCutoff = Cutoff.IsConstant;
        for (int i = 0; i < n; i++)
        {
            if (i == 0 || !fixedCutoff)
            {
                double fc = Math.Clamp(Cutoff.At(i * invSpan), 10.0, nyquistGuard);
                double g = Math.Tan(Math.PI * fc / sampleRate);
                a1 = 1.0 / (1.0 + g * (g + k));
                a2 = g * a1;
                a3 = g * a2;
            }
            double v0 = samples[i];
            double v3 = v0 - ic2;
            double v1 = a1 * ic1 + a2 * v3;
            double v2 = ic2 + a2 * ic1 + a3 * v3;
            ic1 = 2.0 * v1 - ic1;
            ic2 = 2.0 * v2 - ic2;
            samples[i] = (float)(Kind switch
            {
                FilterKind.LowPass => v2,
                FilterKind.HighPass => v0 - k * v1 - v2,
                _ => v1,
            });
        }
    }
}
