using DigBeat.Platform.Randomness;

namespace DigBeat.Platform.Audio.Synth;

/// <summary>Fills buffers with raw waveforms in [-1, 1]; no allocation.</summary>
public static class Oscillator
{
    /// <summary>
    /// Overwrites <paramref name="dest"/> with <paramref name="wave"/> following <paramref name="pitch"/>
    /// over the buffer's length. The phase starts at zero so tones begin without a jump.
    /// <paramref name="random"/> is required for <see cref="Waveform.Noise"/> and ignored otherwise.
    /// </summary>
    public static void Render(Span<float> dest, Waveform wave, FrequencySweep pitch, int sampleRate, IRandom? random = null)
    {
        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "Sample rate must be positive.");
        }
        if (wave == Waveform.Noise)
        {
            Noise(dest, random ?? throw new ArgumentNullException(nameof(random), "Noise needs a random source."));
            return;
        }
        int n = dest.Length;
        double invSpan = n > 1 ? 1.0 / (n - 1) : 0.0;
        double invRate = 1.0 / sampleRate;
        double phase = 0.0;
        for (int i = 0; i < n; i++)
        {
            // Phase step of this sample, clamped below Nyquist so a wild sweep cannot fold over.
            double dt = Math.Clamp(pitch.At(i * invSpan) * invRate, 0.0, 0.5);
            dest[i] = (float)Sample(wave, phase, dt);
            phase += dt;
            if (phase >= 1.0)
            {
                phase -= 1.0;
            }
        }
    }

    /// <summary>Overwrites <paramref name="dest"/> with uniform white noise in [-1, 1].</summary>
    public static void Noise(Span<float> dest, IRandom random)
    {
        for (int i = 0; i < dest.Length; i++)
        {
            dest[i] = random.Range(-1f, 1f);
        }
    }

    private static double Sample(Waveform wave, double p, double dt)
    {
        switch (wave)
        {
            case Waveform.Sine:
                return Math.Sin(2.0 * Math.PI * p);
            case Waveform.Square:
                {
                    double s = p < 0.5 ? 1.0 : -1.0;
                    double half = p + 0.5;
                    return s + PolyBlep(p, dt) - PolyBlep(half >= 1.0 ? half - 1.0 : half, dt);
                }
            case Waveform.Triangle:
                // Starts at zero and rises, like the sine, so it too begins without a jump.
                return p < 0.25 ? 4.0 * p : p < 0.75 ? 2.0 - 4.0 * p : 4.0 * p - 4.0;
            case Waveform.Saw:
                return 2.0 * p - 1.0 - PolyBlep(p, dt);
            default:
                return 0.0;
        }
    }

    // Smooths each hard edge over one sample either side, which removes most of the
    // aliasing whine a naive square or saw has at beep pitches.
    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0.0)
        {
            return 0.0;
        }
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1.0;
        }
        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return t * t + t + t + 1.0;
        }
        return 0.0;
    }
}
